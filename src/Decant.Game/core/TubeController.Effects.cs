namespace Decant.Game.Core;

/// <summary>The completion effect of a tube: a vibration, the confetti, then the sparkles.</summary>
public sealed partial class TubeController
{
    public IEnumerable<float> Celebrate()
    {
        // Waits for the last layer to finish growing and the pour to settle before celebrating.
        yield return 1.0f;
        if (Saved.GetInt(SavedKeys.Vibration) == 1) Host.Vibration.Vibrate();
        Owner.Child(TubeParts.Confetti).SetActive(true);
        yield return 0.75f;
        Owner.Child(TubeParts.Sparkles).SetActive(true);
    }
}
