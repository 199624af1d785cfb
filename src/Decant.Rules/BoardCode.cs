using System.Globalization;
using System.Text;

namespace Decant.Rules;

/// <summary>
/// The short code that names a board exactly, for players to share and type: a version letter, the board
/// packed into base-32 characters, and a check character.
/// </summary>
/// <remarks>
/// The characters are the digits and the capital letters without I, L, O and U, so that no two of them
/// look alike; a lower-case letter counts as its capital, I and L as 1, O as 0, and spaces, dashes and
/// whitespace around the code are passed over. After the version letter (<see cref="Version"/>) the bits
/// run, five to a character, first bit highest:
/// <list type="bullet">
/// <item>1 bit: the colours below each tube's top run start covered;</item>
/// <item>1 bit: colours take 5 bits (ids 1 … 32) instead of 4 (ids 1 … 16);</item>
/// <item>5 bits: the tube count (0 … 31: a count the rules refuse is still a code, read and then refused);</item>
/// <item>for each tube: 1 for four layers, else 0 and 2 bits of its layer count (0 … 3); then its layers
/// bottom first, each its colour id minus one;</item>
/// <item>zero bits up to the end of the last character.</item>
/// </list>
/// The last character is the Luhn check over all before it (mod 32): any one character mistyped, and
/// nearly every swap of two neighbours, fails it.
/// </remarks>
public static class BoardCode
{
    /// <summary>The first character of a code of this version; another format would start with another letter.</summary>
    public const char Version = 'A';

    /// <summary>
    /// The longest code read, spaces and dashes left out: the longest board of 31 tubes with wide colours
    /// takes 134 characters. Text longer than <see cref="MaxText"/> is not looked at at all.
    /// </summary>
    public const int MaxLength = 140;

    public const int MaxText = 1024;

    private const string Alphabet = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";
    private const int Radix = 32;
    private const int CountBits = 5;

    /// <summary>The code of a board given as slot entries (entry 0 the top slot, 0 = empty, colour ids 1 … 32).</summary>
    public static string Write(IReadOnlyList<int[]> tubes, bool hidesColours)
    {
        if (tubes.Count >= 1 << CountBits) throw new ArgumentException("a board code holds at most 31 tubes");
        bool wide = false;
        foreach (var slots in tubes)
        {
            foreach (var id in slots.Take(4))
            {
                if (id < 0 || id > 32) throw new ArgumentException("colour ids in a board code are 1 … 32");
                wide |= id > 16;
            }
        }
        int colourBits = wide ? 5 : 4;
        var bits = new CodeBitWriter();
        bits.Put(hidesColours ? 1 : 0, 1);
        bits.Put(wide ? 1 : 0, 1);
        bits.Put(tubes.Count, CountBits);
        foreach (var slots in tubes)
        {
            // Layers rest at the bottom: the code takes them bottom first, as the board counts them.
            _ = TubeCode.FromSlots(slots, static _ => 1u);
            int layers = slots.Take(4).Count(static s => s != 0);
            if (layers == 4) bits.Put(1, 1);
            else
            {
                bits.Put(0, 1);
                bits.Put(layers, 2);
            }
            for (int j = 0; j < layers; j++) bits.Put(slots[3 - j] - 1, colourBits);
        }
        var text = new StringBuilder().Append(Version);
        foreach (var value in bits.Characters()) text.Append(Alphabet[value]);
        text.Append(CheckCharacter(text.ToString()));
        return text.ToString();
    }

    /// <summary>
    /// Reads a code as a player may have typed or pasted it. False, with <paramref name="problem"/> saying
    /// what is wrong in a few words, when it is not a well-formed code; whether its board keeps the rules
    /// and can be won is for <see cref="BoardCodeCheck"/>.
    /// </summary>
    public static bool TryRead(string? text, out CodedBoard board, out string problem)
    {
        board = new CodedBoard([], false);
        problem = "";
        if (text is null || text.Length > MaxText) return Fail(out problem, text is null ? "it is empty" : "it is far too long");
        var chars = new StringBuilder();
        foreach (var c in text.Trim())
        {
            if (c is ' ' or '-') continue;
            if (chars.Length >= MaxLength) return Fail(out problem, "it is too long to be a board code");
            if (Value(c) is null)
                return Fail(out problem, char.IsControl(c) || char.IsSurrogate(c) || c > '~'
                    ? "it has a character that no board code has"
                    : "it has '" + c + "', which no board code has");
            chars.Append(Alphabet[Value(c)!.Value]);
        }
        var code = chars.ToString();
        if (code.Length == 0) return Fail(out problem, "it is empty");
        if (code[0] != Version) return Fail(out problem, "it does not start with the letter " + Version + " that board codes start with");
        if (code.Length < 3) return Fail(out problem, "it is too short to be a board code");
        if (CheckCharacter(code[..^1]) != code[^1]) return Fail(out problem, "its check character does not match (a character is mistyped, missing or swapped)");

        var bits = new CodeBitReader(code[1..^1].Select(c => Value(c)!.Value).ToArray());
        bool hides = bits.Take(1) == 1;
        int colourBits = bits.Take(1) == 1 ? 5 : 4;
        int count = bits.Take(CountBits);
        var tubes = new int[count][];
        for (int k = 0; k < count && !bits.Overrun; k++)
        {
            int layers = bits.Take(1) == 1 ? 4 : bits.Take(2);
            var slots = new int[4];
            for (int j = 0; j < layers; j++) slots[3 - j] = bits.Take(colourBits) + 1;
            tubes[k] = slots;
        }
        if (bits.Overrun) return Fail(out problem, "it ends before its last tube");
        if (!bits.OnlyPaddingLeft) return Fail(out problem, "it goes on past its last tube");
        var named = tubes.SelectMany(t => t).DefaultIfEmpty(0).Max();
        if (named > TubeCode.MaxColours)
            return Fail(out problem, "it names colour " + named.ToString(CultureInfo.InvariantCulture) + ", and boards have colours 1 … " + TubeCode.MaxColours.ToString(CultureInfo.InvariantCulture));
        board = new CodedBoard(tubes, hides);
        return true;
    }

    /// <summary>Whether text is meant as a code rather than a seed: a seed is digits only, a code always starts with a letter.</summary>
    public static bool LooksLikeCode(string text) => text.TrimStart() is [var first, ..] && char.IsAsciiLetter(first);

    /// <summary>The Luhn check character (mod 32) of the characters of a code before it.</summary>
    public static char CheckCharacter(string code)
    {
        int factor = 2, sum = 0;
        for (int i = code.Length - 1; i >= 0; i--)
        {
            int addend = factor * (Value(code[i]) ?? 0);
            factor = factor == 2 ? 1 : 2;
            sum += addend / Radix + addend % Radix;
        }
        return Alphabet[(Radix - sum % Radix) % Radix];
    }

    /// <summary>The value of a code character, with the look-alikes read as what they look like; null for none.</summary>
    private static int? Value(char c)
    {
        // Only ASCII: the upper case of a dotless ı is I and of a long ſ is S, and neither is a code's character.
        if (!char.IsAscii(c)) return null;
        c = char.ToUpperInvariant(c);
        if (c is 'I' or 'L') return 1;
        if (c == 'O') return 0;
        int i = Alphabet.IndexOf(c, StringComparison.Ordinal);
        return i >= 0 ? i : null;
    }

    private static bool Fail(out string problem, string why)
    {
        problem = why;
        return false;
    }
}
