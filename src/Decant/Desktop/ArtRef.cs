namespace Decant.Desktop;

/// <summary>An art key read once: its registry entry and, for families such as "bg:3", its number.</summary>
public readonly record struct ArtRef(ArtEntry Entry, int Number);
