namespace Decant.Game.Core;

/// <summary>The level controller's way back to a kept play that this board was begun afresh over.</summary>
public sealed partial class GameManager
{
    /// <summary>Opens the scene again on <see cref="ResumeRecord"/>'s play, as CONTINUE does; set when the scene is built.</summary>
    public Action<ResumeRecord>? TakeUpKept;
}
