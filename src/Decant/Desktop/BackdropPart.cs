namespace Decant.Desktop;

/// <summary>Which part of a background to draw (see <see cref="BackdropPainter.Draw"/>).</summary>
public enum BackdropPart
{
    /// <summary>The whole picture.</summary>
    All,

    /// <summary>What it draws before the first thing that moves: the same at any time.</summary>
    Still,

    /// <summary>The rest, drawn over the still part.</summary>
    Moving,
}
