/*
 * Maps art keys to the functions that draw them. The constructor registers every picture through
 * Add or Icon, which file an entry under its exact key or, when the key ends in ':', in a list of
 * families. Resolve then turns a key into an ArtRef: first from the cache of keys already read,
 * else through Read, which tries exact keys, then families, and falls back to Unknown. Nothing is
 * drawn here; the holder of the ArtRef calls the entry's Draw with a brush and a box. Entries are
 * shared objects, so a reach noted on one counts for every ArtRef to it.
 */
using Decant.Game.Art;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Every picture the window can draw, by art key: one line here and one drawing function make a new
/// picture. Board sprites draw in their own frame (y up, (0,0) the bottom-left corner, (W,H) the top
/// right); interface pictures in screen pixels (y down). A white tint keeps a picture's own colours;
/// any other tint becomes its colour. Keys are read once and their entries kept.
/// </summary>
public sealed class ArtRegistry
{
    private readonly Dictionary<string, ArtEntry> _entries = new(StringComparer.Ordinal);
    /// <summary>
    /// Order does not decide between different prefixes: each ends in ':' and only digits may
    /// follow, so one key cannot fit two of them.
    /// </summary>
    private readonly List<ArtEntry> _families = new();
    /// <summary>
    /// Holds failed lookups too, so an unknown key also scans the families only once while there is
    /// room.
    /// </summary>
    private readonly Dictionary<string, ArtRef> _known = new(StringComparer.Ordinal);

    /// <summary>
    /// The three painters passed in are captured by the stored delegates and used at every later
    /// draw, so they must stay usable as long as the registry does.
    /// </summary>
    public ArtRegistry(CelebrationPainter celebration, BackdropLayer backdrops, GlassLayer glass)
    {
        // Board sprites.
        Add(ArtKeys.GlassBack, glass.Back, ArtTraits.Textured);
        Add(ArtKeys.Glass, glass.Front, ArtTraits.Textured);
        Add(ArtKeys.Liquid, static (ShapeBrush b, in ArtBox a) => LiquidPainter.Layer(b, a.W, a.H, a.Tint));
        Add(ArtKeys.LiquidJoined, static (ShapeBrush b, in ArtBox a) => LiquidPainter.JoinedLayer(b, a.W, a.H, a.Tint));
        // Takes X and Y as well as the size, unlike the lambdas around it, which draw from their
        // frame's origin.
        Add(ArtKeys.Symbol, static (ShapeBrush b, in ArtBox a) => SymbolPainter.Draw(b, a.W, a.H, a.Number, a.Tint, a.X, a.Y));
        Add(ArtKeys.Cork, static (ShapeBrush b, in ArtBox a) => CorkPainter.Cork(b, a.W, a.H, a.Tint));
        Add(ArtKeys.Pointer, static (ShapeBrush b, in ArtBox a) => PointerPainter.Pointer(b, a.W, a.H, a.Tint));
        Add(ArtKeys.FillGlow, static (ShapeBrush b, in ArtBox a) => LiquidPainter.FillGlow(b, a.W, a.H, a.Tint), ArtTraits.Animated);
        Add(ArtKeys.PourEdge, static (ShapeBrush b, in ArtBox a) => LiquidPainter.PourEdge(b, a.W, a.H, a.Tint));
        Add(ArtKeys.Stream, static (ShapeBrush b, in ArtBox a) => LiquidPainter.Stream(b, a.W, a.H, a.Tint), ArtTraits.Animated);
        Add(ArtKeys.Cover, static (ShapeBrush b, in ArtBox a) => LiquidPainter.Cover(b, a.W, a.H, a.Tint));
        Add(ArtKeys.CoverMark, static (ShapeBrush b, in ArtBox a) => LiquidPainter.CoverMark(b, a.W, a.H, a.Tint));
        Add(ArtKeys.Confetti, static (ShapeBrush b, in ArtBox a) => ParticlePainter.Confetti(b, a.W, a.H, a.Tint, a.Seed), ArtTraits.Animated);
        Add(ArtKeys.Sparkle, static (ShapeBrush b, in ArtBox a) => ParticlePainter.Sparkle(b, a.W, a.H, a.Tint, a.Seed), ArtTraits.Animated);
        Add(ArtKeys.HintGlow, static (ShapeBrush b, in ArtBox a) => HintPainter.Glow(b, a.W, a.H, a.Tint), ArtTraits.Animated);
        Add(ArtKeys.HintArrow, static (ShapeBrush b, in ArtBox a) => HintPainter.Arrow(b, a.W, a.H, a.Tint));

        // Interface pictures.
        Add(ArtKeys.Backdrop, backdrops.Draw, ArtTraits.Animated | ArtTraits.Opaque);
        Add(ArtKeys.Dim, static (ShapeBrush b, in ArtBox a) => PanelPainter.Dim(b, a.X, a.Y, a.W, a.H, a.Tint));
        Add(ArtKeys.Panel, static (ShapeBrush b, in ArtBox a) => PanelPainter.Panel(b, a.X, a.Y, a.W, a.H, a.Tint, a.Scale), ArtTraits.Kept);
        // Dimmed goes to the painter, which is what DimsItself promises; without that trait the
        // button would be greyed from outside as well.
        Add(ArtKeys.ButtonFace, static (ShapeBrush b, in ArtBox a) => PanelPainter.Face(b, a.X, a.Y, a.W, a.H, a.Tint, a.Scale, round: false, a.Dimmed), ArtTraits.DimsItself | ArtTraits.Kept);
        Add(ArtKeys.RoundButton, static (ShapeBrush b, in ArtBox a) => PanelPainter.Face(b, a.X, a.Y, a.W, a.H, a.Tint, a.Scale, round: true, a.Dimmed), ArtTraits.DimsItself | ArtTraits.Kept);
        Add(ArtKeys.Tab, static (ShapeBrush b, in ArtBox a) => PanelPainter.Tab(b, a.X, a.Y, a.W, a.H, a.Tint, a.Scale, selected: false), ArtTraits.Kept);
        Add(ArtKeys.TabSelected, static (ShapeBrush b, in ArtBox a) => PanelPainter.Tab(b, a.X, a.Y, a.W, a.H, a.Tint, a.Scale, selected: true), ArtTraits.Kept);
        Add(ArtKeys.Splash, static (ShapeBrush b, in ArtBox a) => PanelPainter.Splash(b, a.X, a.Y, a.W, a.H, a.Tint, b.Time), ArtTraits.Animated);
        // Not static, because it captures the celebration painter. It draws from the brush's time,
        // so it must stay Animated and cannot be Kept.
        Add(ArtKeys.Congrats, (ShapeBrush b, in ArtBox a) => celebration.Congrats(b, a.X, a.Y, a.W, a.H, a.Number, a.Tint, b.Time), ArtTraits.Animated);
        Add(ArtKeys.Title, (ShapeBrush b, in ArtBox a) => celebration.Title(b, a.X, a.Y, a.W, a.H, a.Tint, b.Time), ArtTraits.Animated);
        // The drawing depends on Number, which is more than the box, tint and scale that Kept
        // allows.
        Add(ArtKeys.TubePack, static (ShapeBrush b, in ArtBox a) => CelebrationPainter.TubePack(b, a.X, a.Y, a.W, a.H, a.Number, a.Tint));

        // Icons.
        Icon(ArtKeys.StarIcon, IconPainter.Star);
        Icon(ArtKeys.Lock, IconPainter.Lock);
        Icon(ArtKeys.IconPause, IconPainter.Pause);
        Icon(ArtKeys.IconGear, IconPainter.Gear);
        Icon(ArtKeys.IconRestart, IconPainter.Restart);
        Icon(ArtKeys.IconHome, IconPainter.Home);
        Icon(ArtKeys.IconPlusTube, IconPainter.PlusTube);
        Icon(ArtKeys.IconSoundOn, IconPainter.SoundOn);
        Icon(ArtKeys.IconSoundOff, IconPainter.SoundOff);
        Icon(ArtKeys.IconVibrationOn, IconPainter.VibrationOn);
        Icon(ArtKeys.IconVibrationOff, IconPainter.VibrationOff);
        Icon(ArtKeys.IconNext, IconPainter.Next);
        Icon(ArtKeys.IconClose, IconPainter.Close);
        Icon(ArtKeys.IconPlay, IconPainter.Play);
        Icon(ArtKeys.IconStore, IconPainter.Store);
        Icon(ArtKeys.IconBack, IconPainter.Back);
        Icon(ArtKeys.IconRate, IconPainter.Rate);
        Icon(ArtKeys.IconUndo, IconPainter.Undo);
        Icon(ArtKeys.IconRedo, IconPainter.Redo);
        Icon(ArtKeys.IconHint, IconPainter.Hint);
        Icon(ArtKeys.IconPlus, IconPainter.Plus);
        Icon(ArtKeys.IconMinus, IconPainter.Minus);
    }

    /// <summary>What a key the registry does not know draws: a plain rounded box in the tint.</summary>
    public static readonly ArtEntry Unknown = new("", static (ShapeBrush b, in ArtBox a) =>
        b.RoundedRect(a.X, a.Y, a.X + a.W, a.Y + a.H, MathF.Min(a.W, a.H) * 0.2f, a.Tint), ArtTraits.None);

    /// <summary>
    /// Unknown is not among these, since it is never registered.
    /// </summary>
    public IEnumerable<ArtEntry> Entries => _entries.Values.Concat(_families);

    public ArtRef Resolve(string key)
    {
        if (_known.TryGetValue(key, out var r)) return r;
        r = Read(key);
        // Bounds the memory that ever-changing numbered keys could take; past the limit a new key
        // still resolves, but is read again each time.
        if (_known.Count < 4096) _known[key] = r;
        return r;
    }

    private ArtRef Read(string key)
    {
        // An exact key carries no number, so it reports 0, the same as a family member numbered 0.
        if (_entries.TryGetValue(key, out var entry)) return new ArtRef(entry, 0);
        foreach (var family in _families)
            if (Numbered(key, family.Key, out int n)) return new ArtRef(family, n);
        return new ArtRef(Unknown, 0);
    }

    private void Add(string key, ArtDrawing draw, ArtTraits traits = ArtTraits.None)
    {
        var entry = new ArtEntry(key, draw, traits);
        // A repeated exact key throws in the dictionary; a repeated family prefix does not, and
        // the first one registered wins.
        if (key.EndsWith(':')) _families.Add(entry);
        else _entries.Add(key, entry);
    }

    /// <summary>An icon drawn in the largest square of its rectangle, (0,0)–(1,1) with y down.</summary>
    private void Icon(string key, Action<ShapeBrush, Color> icon) =>
        Add(key, (ShapeBrush b, in ArtBox a) =>
        {
            // Must come before the icon, which receives only brush and tint and relies on this
            // frame for place and size: a 60 by 40 box gives a square of side 40.
            b.UnitSquareFrame(a.X, a.Y, a.W, a.H);
            icon(b, a.Tint);
        }, ArtTraits.Kept);

    private static bool Numbered(string key, string prefix, out int number)
    {
        number = 0;
        // A bare prefix such as "bg:" names no member and ends up as Unknown.
        if (!key.StartsWith(prefix, StringComparison.Ordinal) || key.Length == prefix.Length) return false;
        // NumberStyles.None accepts digits only: "bg:12" gives 12, while "bg:-1", "bg: 1" and a
        // number above 2147483647 fail and do not match.
        return int.TryParse(key.AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
