/*
 * Holds board codes to a round trip: the text BoardCode.Write makes of a board must come back from
 * BoardCode.TryRead as the same tubes and the same hidden-colours flag, and damaged text must be
 * refused with a reason. TryRead judges the text alone. BoardCodeCheck.Read puts the rules of a
 * board on top and words the refusal as a sentence, and BoardCodeCheck.Winnable is asked
 * separately, with the board that Read gave out. Bad codes are mostly cut from level 5's good one,
 * and Checked gives them a matching check character where a later test has to be reached.
 */
using Decant.Tests.Levels;

namespace Decant.Tests.Codes;

public class BoardCodeTests
{
    /// <summary>
    /// A character's index is its value in base 32: the digits are 0 to 9, A is 10, H is 17 and Z
    /// is 31. I, L, O and U are left out.
    /// </summary>
    private const string Characters = "0123456789ABCDEFGHJKMNPQRSTVWXYZ";

    /// <summary>A code of the given characters after the version letter, with its right check character.</summary>
    private static string Checked(string body) => body + BoardCode.CheckCharacter(body);

    /// <summary>
    /// Level indexes start at 0, so 4 is the fifth level.
    /// </summary>
    private static string Level5Code => BoardCode.Write(ShippedLevels.Read(4).Tubes, hidesColours: true);

    /// <summary>
    /// Only ASCII look-alikes are read as what they look like: the dotless ı and the long ſ are upper-cased
    /// to I and S by the invariant culture, and a code that holds them is no code.
    /// </summary>
    [Theory]
    [InlineData('1', '\u0131')]
    [InlineData('S', '\u017f')]
    public void A_letter_outside_ascii_is_no_codes_character_though_its_capital_is(char plain, char lookalike)
    {
        // The search starts at index 1 to pass over the version letter, and IndexOf gives -1 for a
        // code without the character, hence the test for more than 0. First throws if no shipped
        // level has such a code.
        var code = Enumerable.Range(0, LevelRules.LevelCount)
            .Select(i => BoardCode.Write(ShippedLevels.Read(i).Tubes, LevelRules.HidesColours(i)))
            .First(c => c.IndexOf(plain, 1) > 0);
        // The whole code must read first, so that the refusal below can only come from the one
        // character replaced.
        Assert.True(BoardCode.TryRead(code, out _, out _));
        var damaged = code[..code.IndexOf(plain, 1)] + lookalike + code[(code.IndexOf(plain, 1) + 1)..];

        Assert.False(BoardCode.TryRead(damaged, out _, out var problem));
        Assert.Equal("it has a character that no board code has", problem);
    }

    [Fact]
    public void The_code_of_every_shipped_level_reads_back_as_that_level_and_no_two_levels_share_one()
    {
        var codes = new HashSet<string>();
        for (int i = 0; i < LevelRules.LevelCount; i++)
        {
            var level = ShippedLevels.Read(i);
            var code = BoardCode.Write(level.Tubes, LevelRules.HidesColours(i));

            Assert.True(BoardCode.TryRead(code, out var board, out var problem), $"level {i}: {problem}");
            Assert.Equal(level.Tubes, board.Tubes);
            Assert.Equal(LevelRules.HidesColours(i), board.HidesColours);
            Assert.Null(BoardCodeCheck.RulesProblem(board, ShippedLevels.Palette));
            // Add returns false for a code already in the set, which is how two levels sharing one
            // would show.
            Assert.True(codes.Add(code), $"level {i} has the code of another level");
            Assert.True(code.Length <= 70, $"level {i}: {code.Length} characters");
        }
    }

    [Fact]
    public void The_code_of_each_daily_board_of_a_week_reads_back_as_that_board()
    {
        var monday = new DateOnly(2026, 12, 21);
        for (int d = 0; d < 7; d++)
        {
            var daily = SeedBoard.Make(SeedBoard.DailySeed(monday.AddDays(d)))!;
            var code = BoardCode.Write(daily.Tubes, hidesColours: false);

            Assert.True(BoardCode.TryRead(code, out var board, out var problem), problem);
            Assert.Equal(daily.Tubes, board.Tubes);
            Assert.False(board.HidesColours);
            // Null means no refusal. Read does not say whether the board can be won, so Winnable
            // is asked on the next line.
            Assert.Null(BoardCodeCheck.Read(code, ShippedLevels.Palette, out _));
            Assert.Null(BoardCodeCheck.Winnable(board, ShippedLevels.Palette));
        }
    }

    [Theory]
    [InlineData("  {0}\n")]
    [InlineData("{1}")]
    [InlineData("{2}")]
    public void Case_spaces_dashes_and_surrounding_whitespace_are_forgiven(string shape)
    {
        var code = Level5Code;
        // Groups of five joined by dashes; the last group may be shorter.
        var grouped = string.Join("-", code.Chunk(5).Select(c => new string(c)));
        var typed = string.Format(System.Globalization.CultureInfo.InvariantCulture, shape, code, code.ToLowerInvariant(), grouped);

        Assert.True(BoardCode.TryRead(typed, out var board, out var problem), problem);
        // The board gives its code back in the plain written form, whichever shape was typed.
        Assert.Equal(code, board.Code);
    }

    [Fact]
    public void Every_single_mistyped_character_is_caught()
    {
        var code = Level5Code;
        for (int i = 0; i < code.Length; i++)
        {
            foreach (var c in Characters)
            {
                // The character already in place would give the good code again. The other 31 are
                // tried at each position, the version letter and the check character included.
                if (c == code[i]) continue;
                var typo = code[..i] + c + code[(i + 1)..];
                Assert.False(BoardCode.TryRead(typo, out _, out _), $"{typo} (position {i}) was read");
            }
        }
    }

    /// <summary>
    /// Each row is a text and a part of the reason expected for it.
    /// </summary>
    public static TheoryData<string, string> Malformed()
    {
        var good = Level5Code;
        // The swap of characters 3 and 4 needs them to differ in level 5's code, or the row would
        // hold a good code. Cutting with ^1 drops the check character, and with ^2 the last
        // character before it too.
        return new TheoryData<string, string>
        {
            { "", "it is empty" },
            { " \t ", "it is empty" },
            { good[..5] + "U" + good[6..], "it has 'U'" },
            { "A12\u0000", "a character that no board code has" },
            { Checked("B" + good[1..^1]), "does not start with the letter A" },
            { "A1", "too short" },
            { good[..4] + (good[4] == '0' ? '1' : '0') + good[5..], "check character does not match" },
            { good[..3] + good[4] + good[3] + good[5..], "check character does not match" },
            { good[..^2] + good[^1], "check character does not match" },
            { Checked(good[..^2]), "ends before its last tube" },
            { Checked(good[..^1] + "0"), "goes on past its last tube" },
            { Checked("A8FZZZW"), "names colour 32" },
            { "A" + new string('0', 200), "too long" },
        };
    }

    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_malformed_code_is_refused_with_its_reason(string text, string reason)
    {
        Assert.False(BoardCode.TryRead(text, out _, out var problem));
        Assert.Contains(reason, problem);
        var refusal = BoardCodeCheck.Read(text, ShippedLevels.Palette, out _);
        Assert.StartsWith("Not a board code: ", refusal);
    }

    [Theory]
    [InlineData("1111", "has 1 tubes; a board has 2 … 18")]
    [InlineData("0000 0222 2222", "colour 2 has 7 layers, not 4")]
    [InlineData("0000 0222", "colour 2 has 3 layers, not 4")]
    [InlineData("0000 HHHH", "it has colour 17, and the palette has colours 1 … 16")]
    [InlineData("0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 0000 1111", "has 19 tubes")]
    public void A_board_that_breaks_the_rules_is_refused_with_the_rule(string tubes, string rule)
    {
        // One tube a word, its slots top first, colour ids in base 32 (H is 17).
        var board = tubes.Split(' ').Select(t => t.Select(c => Characters.IndexOf(c)).ToArray()).ToArray();
        // Write takes boards that break the rules, such as one of a single tube, so the refusal
        // has to come from BoardCodeCheck.
        var code = BoardCode.Write(board, hidesColours: false);

        var refusal = BoardCodeCheck.Read(code, ShippedLevels.Palette, out _);

        Assert.StartsWith("That board breaks the rules: ", refusal);
        Assert.Contains(rule, refusal);
    }

    [Fact]
    public void A_board_the_solver_proves_lost_is_refused_as_one_that_cannot_be_won()
    {
        // Two full tubes of alternating colours and nowhere to pour.
        var code = BoardCode.Write([[1, 2, 1, 2], [2, 1, 2, 1]], hidesColours: false);

        // Colours 1 and 2 have four layers each, so the rules are kept and Read lets the board
        // through.
        Assert.Null(BoardCodeCheck.Read(code, ShippedLevels.Palette, out var board));
        Assert.Equal("That board cannot be won", BoardCodeCheck.Winnable(board, ShippedLevels.Palette));
    }
}
