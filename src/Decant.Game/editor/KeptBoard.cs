namespace Decant.Game.Editor;

/// <summary>A board the player kept from the editor: its code, and when it was proven winnable its shortest pours and the shipped level it is like.</summary>
public sealed record KeptBoard(string Code, int? Pours, int? Like);
