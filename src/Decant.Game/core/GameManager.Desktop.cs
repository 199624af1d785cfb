namespace Decant.Game.Core;

/// <summary>What a desktop player expects besides taps: putting a lifted tube down, and a refusal that shows.</summary>
public sealed partial class GameManager
{
    /// <summary>How long a refused tube shakes, in seconds.</summary>
    public const float ShakeSeconds = RefusalShake.Seconds;

    /// <summary>The refusal's shake and sound: a behaviour of its own, handed over when the scene is built.</summary>
    public RefusalShake Refusal = null!;

    /// <summary>Lowers the lifted tube back into its place, as a second tap on it does; false if none was lifted.</summary>
    public bool PutDown()
    {
        if (SelectedTube is null) return false;
        TubeClicked(SelectedTube);
        return true;
    }
}
