/*
 * Names the pictures an art key can stand for, used by ArtCatalog.Read to label its result.
 */
namespace Decant.Desktop;

/// <summary>What an art key names, once read.</summary>
public enum ArtKind
{
    /// <summary>
    /// Being first, this is the value 0 and so the default of the enum; ArtCatalog.Read gives it
    /// for a key that matches nothing.
    /// </summary>
    Unknown,
    GlassBack, Glass, Liquid, FillGlow, PourEdge, Stream, Cover, CoverMark, Confetti, Sparkle, Shadow,
    HintGlow, HintArrow,
    Backdrop, Dim, Panel, ButtonFace, RoundButton, Tab, TabSelected, Splash, Congrats, TubePack, Title,
    LiquidJoined, Symbol, Cork, Pointer,
    Star, Lock, Pause, Gear, Restart, Home, PlusTube, SoundOn, SoundOff, VibrationOn, VibrationOff,
    Next, Close, Play, Store, Back, Rate, Undo, Redo, Hint,
}
