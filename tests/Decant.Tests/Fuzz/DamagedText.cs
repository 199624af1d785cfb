using System.Text;
using System.Text.RegularExpressions;
using CsCheck;

namespace Decant.Tests.Fuzz;

/// <summary>
/// Damage done to a file's text the way a disk, an editor or a hand does it: a number written in another
/// form or out of range, a value of another kind, a member given twice or added, a cut, a byte lost or
/// one too many. Every damage is drawn from integers, so CsCheck shrinks it to the fewest, smallest changes.
/// </summary>
public static partial class DamagedText
{
    /// <summary>What a value may be replaced by: other forms of a number, numbers out of range, other kinds.</summary>
    private static readonly string[] Values =
    [
        "0", "1", "-1", "2", "13", "1.0", "1e0", "1E+0", "-0", "0.5", "2147483647", "2147483648", "-2147483649", "4294967296",
        "99999999999999999999", "1e39", "null", "true", "false", "\"1\"", "\"\"", "[]", "{}", "[1, 2]", "[0, 0, 0, 0]", "[0, 1, 0, 1]",
    ];

    private static readonly string[] Characters = ["{", "}", "[", "]", ",", ":", "\"", "0", "9", "-", ".", "e", " ", "\n", "\u0000", "\u0131", "\u00e9", "\ufeff"];

    /// <summary>The text of <paramref name="valid"/> with one to four damages done to it.</summary>
    public static Gen<string> Of(Gen<string> valid, params string[] members) =>
        Gen.Select(valid, Gen.Int[1, 4], Gen.Int[0, 1 << 20].Array[12], (text, count, picks) => Damage(text, count, picks, members));

    public static string Damage(string text, int count, int[] picks, string[] members)
    {
        for (int i = 0; i < count && text.Length > 0; i++)
        {
            int what = picks[3 * i % picks.Length], at = picks[(3 * i + 1) % picks.Length], pick = picks[(3 * i + 2) % picks.Length];
            text = (what % 6) switch
            {
                0 => ReplaceValue(text, at, Values[pick % Values.Length]),
                1 => text[..(at % text.Length)],
                2 => text.Remove(at % text.Length, 1),
                3 => text.Insert(at % (text.Length + 1), Characters[pick % Characters.Length]),
                4 => AddMember(text, members.Length == 0 ? "x" : members[pick % members.Length], Values[at % Values.Length]),
                _ => ReplaceValue(text, at, Values[pick % Values.Length] + ", " + Values[at % Values.Length]),
            };
        }
        return text;
    }

    private static string ReplaceValue(string text, int at, string value)
    {
        var numbers = Number().Matches(text);
        if (numbers.Count == 0) return text;
        var m = numbers[at % numbers.Count];
        return new StringBuilder(text).Remove(m.Index, m.Length).Insert(m.Index, value).ToString();
    }

    // A member added at the front: a second of a name already there, or a new one.
    private static string AddMember(string text, string name, string value)
    {
        int open = text.IndexOf('{', StringComparison.Ordinal);
        return open < 0 ? text : text.Insert(open + 1, "\"" + name + "\": " + value + ", ");
    }

    [GeneratedRegex("-?[0-9]+(\\.[0-9]+)?([eE][-+]?[0-9]+)?")]
    private static partial Regex Number();
}
