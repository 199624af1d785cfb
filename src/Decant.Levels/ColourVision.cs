namespace Decant.Levels;

/// <summary>Normal colour vision or one of the simulated dichromat visions.</summary>
public enum ColourVision { Normal, Protanopia, Deuteranopia, Tritanopia }
