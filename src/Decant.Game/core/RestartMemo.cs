namespace Decant.Game.Core;

/// <summary>
/// A play that a restart threw away, kept for the scene the restart builds: its history (moves done and
/// undone), the board it started from, as tube codes, and whether it was helped.
/// </summary>
public sealed record RestartMemo(PlayHistory History, uint[] Start, bool Assisted);
