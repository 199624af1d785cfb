using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>Hides its own object 1.5 seconds after each time the object is shown: short-lived hints.</summary>
public sealed class ShowBriefly : Behaviour
{
    public const float ShowSeconds = 1.5f;

    public override void BecameActive() => CallLater(ShowSeconds, Hide);

    private void Hide() => Owner.SetActive(false);
}
