using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The sound setting with its button: applies the saved level when the scene starts, shows it on the
/// button's icon, and switches sound off and on when the button is pressed.
/// </summary>
public sealed class Volumecontroller : Behaviour
{
    public AudioSystem soundmixer = null!;
    public string smon = ArtKeys.IconSoundOn;
    public string smoff = ArtKeys.IconSoundOff;
    public float sval;

    /// <summary>The object whose picture shows the sound icon.</summary>
    public SceneObject soundImage = null!;

    /// <summary>
    /// Puts the sound setting on a scene: a controller object of its own (so that it starts with the
    /// scene even when the button sits on a hidden panel) and the button bound to <see cref="mysoundfunc"/>.
    /// The icon shown is the picture of the button's first child when it has one (the icon on the button's
    /// face), else the button's own picture.
    /// </summary>
    public static Volumecontroller Attach(Scene scene, SceneObject soundImage, Button button)
    {
        var holder = scene.Create("Volumecontroller");
        var controller = holder.Add(new Volumecontroller
        {
            soundmixer = scene.Host.Audio,
            soundImage = IconObject(soundImage),
        });
        button.Bind(nameof(controller.mysoundfunc), controller.mysoundfunc);
        return controller;
    }

    private static SceneObject IconObject(SceneObject button) =>
        button.ChildCount > 0 && button.Child(0).Find<Picture>() is not null ? button.Child(0) : button;

    public override void Begin()
    {
        SoundLevel.FirstStartDefault(Saved);
        SoundLevel.Apply(soundmixer, Saved.GetFloat(SavedKeys.SoundVolume));
        int mysound = Saved.GetInt(SavedKeys.Sound);
        if (mysound == 0) Show(smon);
        else if (mysound == 1) Show(smoff);
    }

    public void mysoundfunc()
    {
        int mysound = Saved.GetInt(SavedKeys.Sound);
        if (mysound == 0)
        {
            Saved.SetInt(SavedKeys.Sound, 1);
            sval = 0f;
            Show(smoff);
        }
        else if (mysound == 1)
        {
            Saved.SetInt(SavedKeys.Sound, 0);
            sval = 1f;
            Show(smon);
        }
        if (sval == 0f) sval = SoundLevel.OffLevel;
        SoundLevel.Apply(soundmixer, sval);
        Saved.SetFloat(SavedKeys.SoundVolume, sval);
    }

    private void Show(string icon)
    {
        var picture = soundImage.Find<Picture>();
        if (picture is not null) picture.Art = icon;
    }
}
