namespace Decant.Desktop;

/// <summary>An art key read once: its kind and, for families such as "bg:3", its number.</summary>
public readonly record struct ArtRef(ArtKind Kind, int Number);
