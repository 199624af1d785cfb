using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// Keys a desktop player looks for on any screen: M switches the sound off and on, as the sound button
/// does, and says so in a toast; N presses NEXT while the win panel shows it.
/// </summary>
public sealed class ShortcutKeys : Behaviour
{
    public const string SoundOffToast = "Sound off", SoundOnToast = "Sound on";

    public override void Tick()
    {
        var keys = Host.Keys;
        if (keys.WentDown(Key.M) && Host.Scene.Find<SoundSwitch>() is { } sound)
        {
            sound.Switch();
            Host.Toasts.Show(Saved.GetInt(Core.SavedKeys.Sound) == 1 ? SoundOffToast : SoundOnToast);
        }
        if (keys.WentDown(Key.N) && TapRouter.PressableButton(Host.Scene, "Next") is { } next
            && Host.Clock.RealTime - next.Owner.ShownSince >= PointerInput.GuardSeconds - 1e-6)
            next.Press();
    }
}
