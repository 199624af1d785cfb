namespace Decant.Desktop;

/// <summary>Draws one picture into its box with the brush.</summary>
public delegate void ArtDrawing(ShapeBrush brush, in ArtBox box);
