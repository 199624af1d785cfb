namespace Decant.Platform;

/// <summary>
/// What a pointer at a screen point would act on: a shown, interactable button, or else a tap box in the
/// world, or nothing (empty space, or a panel backdrop that swallows the point).
/// </summary>
public readonly record struct TapTarget(Button? Button, TapBox? Box)
{
    public static TapTarget None => default;

    public bool IsNone => Button is null && Box is null;

    /// <summary>The object that holds the target, or null.</summary>
    public SceneObject? Owner => Button?.Owner ?? Box?.Owner;

    /// <summary>Presses the button, or taps every started behaviour of the box's object, if it still takes them.</summary>
    public void Act()
    {
        if (Button is { CanPress: true } b)
        {
            b.Press();
            return;
        }
        if (Box is not { Enabled: true } box || !box.Owner.IsLive) return;
        var target = box.Owner;
        for (int a = 0; a < target.Attachments.Count; a++)
            if (target.Attachments[a] is Behaviour { Started: true, Removed: false } behaviour) behaviour.Tapped();
    }
}
