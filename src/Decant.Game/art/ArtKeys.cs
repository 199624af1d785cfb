namespace Decant.Game.Art;

/// <summary>
/// The names of the game's pictures. Sprites and interface pictures carry one of these; the window's
/// painter draws each in the game's look. Keys with a number ("bg:3") name one of a family.
/// </summary>
public static class ArtKeys
{
    // Board sprites (world units).
    public const string GlassBack = "glass-back";     // inside of a tube, behind the liquid
    public const string Glass = "glass";              // the glass itself with rim and highlight, over the liquid
    public const string Liquid = "liquid";            // one layer of colour
    public const string LiquidJoined = "liquid-joined"; // a layer with the same colour on it: no surface line on top
    public const string Symbol = "symbol:";           // + 0 … 15, the shape that names a colour on its layer
    public const string Cork = "cork";                // the stopper of a completed tube
    public const string Pointer = "pointer";          // the first level's pointing hand
    public const string FillGlow = "fill-glow";       // bright band on a layer that is being poured in
    public const string PourEdge = "pour-edge";       // lip of liquid at the top of a layer that pours out
    public const string Stream = "stream";            // the falling stream, pivot at its top
    public const string Cover = "cover";              // dark glass over a hidden layer
    public const string CoverMark = "cover-mark";     // the question mark on a cover
    public const string Confetti = "confetti";        // one confetti bit
    public const string Sparkle = "sparkle";          // one sparkle of the second completion effect
    public const string HintGlow = "hint-glow";       // the glow behind the tube the hint pours from
    public const string HintArrow = "hint-arrow";     // the arrow over the tube the hint pours into, pointing down

    // Interface pictures (reference pixels).
    public const string Backdrop = "bg:";             // + 0 … 8, the nine backgrounds

    /// <summary>The backgrounds the game has, and the store sells.</summary>
    public const int BackdropCount = 9;

    /// <summary>The art key of every background, 0 … 8.</summary>
    public static string[] Backdrops()
    {
        var keys = new string[BackdropCount];
        for (int i = 0; i < keys.Length; i++) keys[i] = Backdrop + i;
        return keys;
    }
    public const string Dim = "dim";                  // full-screen darkening behind a panel
    public const string Panel = "panel";              // rounded panel
    public const string ButtonFace = "button";        // rounded button
    public const string RoundButton = "round-button"; // circular button
    public const string Tab = "tab";
    public const string TabSelected = "tab-selected";
    public const string Splash = "splash";            // the overlay while the board is re-laid out
    public const string Congrats = "congrats:";       // + 0 … 2, the congratulation pictures
    public const string StarIcon = "icon:star";
    public const string Lock = "icon:lock";           // not-owned marker
    public const string TubePack = "tube-pack:";      // + 0 … 4, store picture of a pack of n tubes
    public const string Title = "title";              // the game's title art on the menu

    // Icons drawn on buttons.
    public const string IconPause = "icon:pause";
    public const string IconGear = "icon:gear";
    public const string IconRestart = "icon:restart";
    public const string IconHome = "icon:home";
    public const string IconPlusTube = "icon:plus-tube";
    public const string IconSoundOn = "icon:sound-on";
    public const string IconSoundOff = "icon:sound-off";
    public const string IconVibrationOn = "icon:vib-on";
    public const string IconVibrationOff = "icon:vib-off";
    public const string IconNext = "icon:next";
    public const string IconClose = "icon:close";
    public const string IconPlay = "icon:play";
    public const string IconStore = "icon:store";
    public const string IconBack = "icon:back";
    public const string IconRate = "icon:rate";
    public const string IconUndo = "icon:undo";
    public const string IconRedo = "icon:redo";
    public const string IconHint = "icon:hint";
    public const string IconPlus = "icon:plus";
    public const string IconMinus = "icon:minus";
}
