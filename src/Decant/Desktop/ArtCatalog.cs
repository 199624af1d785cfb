/*
 * Reads an art key string into an ArtRef made of what the key names and a number. Resolve is the
 * way in for repeated lookups: it answers from a dictionary and falls back to the static Read,
 * which keeps nothing itself. Read tries the fixed keys first, then the four prefixes that carry a
 * number, and ends with ArtKind.Unknown, so an unmatched key gives a result instead of an
 * exception. The dictionary is the only state and has no lock, so an instance must not be used by
 * two threads at once.
 */
using Decant.Game.Art;

namespace Decant.Desktop;

/// <summary>Turns art keys into <see cref="ArtRef"/>s, reading each distinct key only once.</summary>
public sealed class ArtCatalog
{
    /// <summary>
    /// Keys are compared by exact characters, case included. Keys that read as Unknown are kept
    /// too, so a wrong key is also worked out only once.
    /// </summary>
    private readonly Dictionary<string, ArtRef> _known = new(StringComparer.Ordinal);

    public ArtRef Resolve(string key)
    {
        if (_known.TryGetValue(key, out var r)) return r;
        r = Read(key);
        // The cap stops numbered keys from growing the dictionary without end. Once 4096 keys are
        // held none is dropped, and further new keys are simply read again on each call.
        if (_known.Count < 4096) _known[key] = r;
        return r;
    }

    public static ArtRef Read(string key)
    {
        switch (key)
        {
            case ArtKeys.GlassBack: return new(ArtKind.GlassBack, 0);
            case ArtKeys.Glass: return new(ArtKind.Glass, 0);
            case ArtKeys.Liquid: return new(ArtKind.Liquid, 0);
            case ArtKeys.LiquidJoined: return new(ArtKind.LiquidJoined, 0);
            case ArtKeys.Cork: return new(ArtKind.Cork, 0);
            case ArtKeys.Pointer: return new(ArtKind.Pointer, 0);
            case ArtKeys.FillGlow: return new(ArtKind.FillGlow, 0);
            case ArtKeys.PourEdge: return new(ArtKind.PourEdge, 0);
            case ArtKeys.Stream: return new(ArtKind.Stream, 0);
            case ArtKeys.Cover: return new(ArtKind.Cover, 0);
            case ArtKeys.CoverMark: return new(ArtKind.CoverMark, 0);
            case ArtKeys.Confetti: return new(ArtKind.Confetti, 0);
            case ArtKeys.Sparkle: return new(ArtKind.Sparkle, 0);
            case ArtKeys.Shadow: return new(ArtKind.Shadow, 0);
            case ArtKeys.HintGlow: return new(ArtKind.HintGlow, 0);
            case ArtKeys.HintArrow: return new(ArtKind.HintArrow, 0);
            case ArtKeys.Dim: return new(ArtKind.Dim, 0);
            case ArtKeys.Panel: return new(ArtKind.Panel, 0);
            case ArtKeys.ButtonFace: return new(ArtKind.ButtonFace, 0);
            case ArtKeys.RoundButton: return new(ArtKind.RoundButton, 0);
            case ArtKeys.Tab: return new(ArtKind.Tab, 0);
            case ArtKeys.TabSelected: return new(ArtKind.TabSelected, 0);
            case ArtKeys.Splash: return new(ArtKind.Splash, 0);
            case ArtKeys.Title: return new(ArtKind.Title, 0);
            case ArtKeys.StarIcon: return new(ArtKind.Star, 0);
            case ArtKeys.Lock: return new(ArtKind.Lock, 0);
            case ArtKeys.IconPause: return new(ArtKind.Pause, 0);
            case ArtKeys.IconGear: return new(ArtKind.Gear, 0);
            case ArtKeys.IconRestart: return new(ArtKind.Restart, 0);
            case ArtKeys.IconHome: return new(ArtKind.Home, 0);
            case ArtKeys.IconPlusTube: return new(ArtKind.PlusTube, 0);
            case ArtKeys.IconSoundOn: return new(ArtKind.SoundOn, 0);
            case ArtKeys.IconSoundOff: return new(ArtKind.SoundOff, 0);
            case ArtKeys.IconVibrationOn: return new(ArtKind.VibrationOn, 0);
            case ArtKeys.IconVibrationOff: return new(ArtKind.VibrationOff, 0);
            case ArtKeys.IconNext: return new(ArtKind.Next, 0);
            case ArtKeys.IconClose: return new(ArtKind.Close, 0);
            case ArtKeys.IconPlay: return new(ArtKind.Play, 0);
            case ArtKeys.IconStore: return new(ArtKind.Store, 0);
            case ArtKeys.IconBack: return new(ArtKind.Back, 0);
            case ArtKeys.IconRate: return new(ArtKind.Rate, 0);
            case ArtKeys.IconUndo: return new(ArtKind.Undo, 0);
            case ArtKeys.IconRedo: return new(ArtKind.Redo, 0);
            case ArtKeys.IconHint: return new(ArtKind.Hint, 0);
        }
        // Reached only when no fixed key matched. With the prefix "bg:", the key "bg:3" gives the
        // number 3.
        if (Numbered(key, ArtKeys.Backdrop, out int n)) return new(ArtKind.Backdrop, n);
        if (Numbered(key, ArtKeys.Congrats, out n)) return new(ArtKind.Congrats, n);
        if (Numbered(key, ArtKeys.TubePack, out n)) return new(ArtKind.TubePack, n);
        if (Numbered(key, ArtKeys.Symbol, out n)) return new(ArtKind.Symbol, n);
        return new(ArtKind.Unknown, 0);
    }

    /// <summary>
    /// True only for the prefix followed by plain decimal digits. The bare prefix is refused, and
    /// NumberStyles.None refuses signs and spaces, so "bg:-1" and "bg: 3" fail, as does a number
    /// too large for an int. On failure the number is 0.
    /// </summary>
    private static bool Numbered(string key, string prefix, out int number)
    {
        number = 0;
        if (!key.StartsWith(prefix, StringComparison.Ordinal) || key.Length == prefix.Length) return false;
        return int.TryParse(key.AsSpan(prefix.Length), System.Globalization.NumberStyles.None,
            System.Globalization.CultureInfo.InvariantCulture, out number);
    }
}
