/*
 * Runs SimCommand.Run in process with a short script and one of the two options, then checks the
 * exit code, the error text and the last output line read as JSON. Sim gives each run a new
 * temporary data folder, so no saved progress passes from one run to the next, and Dispose deletes
 * the folders when the test ends. Boards are compared as strings that Board flattens from the
 * dump's tubes.
 */
using System.Text.Json;

namespace Decant.Tests.Modes;

/// <summary><c>--today</c> and <c>--board</c> of <c>play</c> and <c>sim</c>, through the sim as a player's script would run.</summary>
public sealed class DailyCommandLineTests : IDisposable
{
    /// <summary>
    /// Setting firstopen before any frame runs keeps the privacy panel of a fresh data folder from
    /// standing in front of the Daily button. The dump comes last because Sim parses only the final
    /// line.
    /// </summary>
    private const string PressDaily = "set firstopen 1\nframes 2\npress Daily\nframes 2\ndump\n";

    private readonly List<string> _dirs = new();

    public void Dispose()
    {
        foreach (var dir in _dirs) Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// Dump is null when the run wrote nothing to its output, which is how a refused command line
    /// shows itself to the tests.
    /// </summary>
    private (int Code, JsonElement? Dump, string Errors) Sim(string script, params string[] args)
    {
        var dir = Directory.CreateTempSubdirectory("decant-daily-sim-").FullName;
        _dirs.Add(dir);
        var output = new StringWriter();
        var errors = new StringWriter();
        int code = SimCommand.Run([.. args, "--data-dir", dir], new StringReader(script), output, errors);
        var lines = output.ToString().TrimEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return (code, lines.Length > 0 ? JsonDocument.Parse(lines[^1]).RootElement : null, errors.ToString());
    }

    /// <summary>
    /// Joins layers with commas and tubes with bars, so tubes [a, b] and [c] become "a,b|c". Order
    /// is kept, so the same layers in another order count as another board.
    /// </summary>
    private static string Board(JsonElement dump) =>
        string.Join("|", dump.GetProperty("tubes").EnumerateArray().Select(t => string.Join(",", t.GetProperty("layers").EnumerateArray().Select(l => l.GetString()))));

    [Fact]
    public void The_same_date_gives_the_same_daily_board_on_every_run_and_in_every_data_folder_and_another_date_another()
    {
        // These two runs share only the date: each has its own data folder, so equal boards cannot
        // come from something saved.
        var first = Sim(PressDaily, "--today", "2026-12-24").Dump!.Value;
        var second = Sim(PressDaily, "--today", "2026-12-24").Dump!.Value;
        var other = Sim(PressDaily, "--today", "2026-12-23").Dump!.Value;

        Assert.Equal("2026-12-24", first.GetProperty("daily").GetProperty("date").GetString());
        Assert.Equal(Board(first), Board(second));
        Assert.NotEqual(Board(first), Board(other));
    }

    /// <summary>
    /// The first and last cases are the ends of DateOnly's range, where stepping a day further
    /// would overflow; the middle one is the day before the Unix epoch.
    /// </summary>
    [Theory]
    [InlineData("0001-01-01")]
    [InlineData("1969-12-31")]
    [InlineData("9999-12-31")]
    public void A_clock_far_in_the_past_or_future_still_gives_a_daily_board(string today)
    {
        var (code, dump, _) = Sim(PressDaily, "--today", today);

        Assert.Equal(0, code);
        Assert.Equal(today, dump!.Value.GetProperty("daily").GetProperty("date").GetString());
        Assert.NotEmpty(dump.Value.GetProperty("tubes").EnumerateArray());
    }

    [Fact]
    public void A_board_by_seed_opens_in_the_gameplay_scene_instead_of_the_menu_once_the_privacy_gate_is_accepted()
    {
        // On a first start the gate comes first, on this path into play as on every other.
        var (gateCode, gate, _) = Sim("frames 1\ndump\n", "--board", "20261224");
        Assert.Equal(0, gateCode);
        Assert.Equal(0, gate!.Value.GetProperty("scene").GetInt32());
        Assert.Contains("privacypanel", gate.Value.GetProperty("shown").EnumerateArray().Select(e => e.GetString()));

        // This run has a fresh folder again, so the gate has to be accepted in the script before
        // the board can open.
        var (code, dump, _) = Sim("until button Acceptit\npress Acceptit\nframes 2\ndump\n", "--board", "20261224");
        Assert.Equal(0, code);
        Assert.Equal(1, dump!.Value.GetProperty("scene").GetInt32());
        Assert.Equal("BOARD 20261224", dump.Value.GetProperty("texts").GetProperty("Level_no_text").GetString());
        Assert.Equal(JsonValueKind.Null, dump.Value.GetProperty("daily").ValueKind);
        // The seed 20261224 is the digits of 2026-12-24, so both ways in must deal the same board,
        // although only the daily one fills the dump's "daily" entry.
        var daily = Sim(PressDaily, "--today", "2026-12-24").Dump!.Value;
        Assert.Equal(Board(daily), Board(dump.Value));
    }

    /// <summary>
    /// A month of 13, a word, a digit string with a letter, a negative number, and twenty nines,
    /// which is more than an unsigned 64-bit number holds.
    /// </summary>
    [Theory]
    [InlineData("--today", "2026-13-01", "--today takes a date YYYY-MM-DD")]
    [InlineData("--today", "tomorrow", "--today takes a date YYYY-MM-DD")]
    [InlineData("--board", "12x", "--board takes a board's seed")]
    [InlineData("--board", "-1", "--board takes a board's seed")]
    [InlineData("--board", "99999999999999999999", "--board takes a board's seed")]
    public void A_date_or_seed_that_cannot_be_read_is_a_bad_command_line(string option, string value, string message)
    {
        var (code, dump, errors) = Sim("dump\n", option, value);

        Assert.Equal(2, code);
        Assert.Null(dump);
        Assert.Contains(message, errors);
        Assert.Contains(value, errors);
    }
}
