namespace Decant.Levels;

/// <summary>A CIELAB colour: lightness L* 0 … 100 and the opponent axes a*, b*.</summary>
public readonly record struct LabColour(double L, double A, double B);
