using Decant.Game.Art;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The sound setting with its button: applies the saved level when the scene starts, shows it on the
/// button's icon, and switches sound off and on when the button is pressed.
/// </summary>
public sealed class SoundSwitch : Behaviour
{
    public AudioSystem Audio = null!;
    public string OnIcon = ArtKeys.IconSoundOn;
    public string OffIcon = ArtKeys.IconSoundOff;
    private float _level;

    /// <summary>The object whose picture shows the sound icon.</summary>
    public SceneObject Icon = null!;

    /// <summary>
    /// Puts the sound setting on a scene: a controller object of its own (so that it starts with the
    /// scene even when the button sits on a hidden panel) and the button bound to <see cref="Switch"/> (its operation "mysoundfunc").
    /// The icon shown is the picture of the button's first child when it has one (the icon on the button's
    /// face), else the button's own picture.
    /// </summary>
    public static SoundSwitch Attach(Scene scene, SceneObject face, Button button)
    {
        var holder = scene.Create("sound-switch");
        var controller = holder.Add(new SoundSwitch
        {
            Audio = scene.Host.Audio,
            Icon = IconObject(face),
        });
        button.Bind("mysoundfunc", controller.Switch);
        return controller;
    }

    private static SceneObject IconObject(SceneObject button) =>
        button.ChildCount > 0 && button.Child(0).Find<Picture>() is not null ? button.Child(0) : button;

    public override void Begin()
    {
        SoundLevel.FirstStartDefault(Saved);
        SoundLevel.Apply(Audio, Saved.GetFloat(SavedKeys.SoundVolume));
        int sound = Saved.GetInt(SavedKeys.Sound);
        if (sound == 0) Show(OnIcon);
        else if (sound == 1) Show(OffIcon);
    }

    public void Switch()
    {
        int sound = Saved.GetInt(SavedKeys.Sound);
        if (sound == 0)
        {
            Saved.SetInt(SavedKeys.Sound, 1);
            _level = 0f;
            Show(OffIcon);
        }
        else if (sound == 1)
        {
            Saved.SetInt(SavedKeys.Sound, 0);
            _level = 1f;
            Show(OnIcon);
        }
        if (_level == 0f) _level = SoundLevel.OffLevel;
        SoundLevel.Apply(Audio, _level);
        Saved.SetFloat(SavedKeys.SoundVolume, _level);
    }

    private void Show(string icon)
    {
        var picture = Icon.Find<Picture>();
        if (picture is not null) picture.Art = icon;
    }
}
