using System.Globalization;
using System.Text.Json;
using Decant.Rules;
using Decant.Tests.Levels;

namespace Decant.Tests.Sim;

/// <summary>How a fast player asks for the pours: the mouse at the tubes' places, taps at their rest points, the tube keys, or a drag from one tube's place onto the other's.</summary>
public enum AskBy
{
    Click,
    Tap,
    Key,
    Drag,
}

/// <summary>
/// Plays a shortest solution through the sim at a steady pace between taps, the way a quick player does,
/// and reads what came of it: every pour made, none refused, the win.
/// </summary>
internal static class FastSolutionPlay
{
    /// <summary>The keys that tap the tubes, in board order.</summary>
    public static readonly string[] TubeKeys = { "1", "2", "3", "4", "5", "6", "7", "8", "9", "0", "Q", "W", "E", "T", "Y", "U", "I", "O" };

    /// <summary>What came of one play: pours made, the refusals heard, whether the win came.</summary>
    public sealed record Outcome(int Moves, int Refusals, bool Won, string Log);

    /// <summary>Plays the solution of shipped level <paramref name="index"/> (0-based), the pours shown at <paramref name="speed"/> times the design's pace.</summary>
    public static Outcome Level(int index, AskBy by, double pace, int speed = 1)
    {
        var moves = ShippedLevels.Solution(index).Moves!;
        var start = new[] { "set firstopen 1", "set pourspeed " + speed.ToString(CultureInfo.InvariantCulture), "set unlockedlevels " + index.ToString(CultureInfo.InvariantCulture), "load 1", "frames 30" };
        return Play(start, Array.Empty<string>(), moves, by, pace);
    }

    /// <summary>Plays the solution of the daily board of <paramref name="date"/>.</summary>
    public static Outcome Daily(DateOnly date, AskBy by, double pace)
    {
        var board = SeedBoard.Make(SeedBoard.DailySeed(date))!;
        var start = new[] { "set firstopen 1", "frames 1", "press Daily", "frames 30" };
        var args = new[] { "--today", date.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture) };
        return Play(start, args, board.Solution.Moves!, by, pace);
    }

    private static Outcome Play(string[] start, string[] args, IReadOnlyList<SolverMove> moves, AskBy by, double pace)
    {
        var dataDir = Directory.CreateTempSubdirectory("decant-fastplay-").FullName;
        try
        {
            // The tubes' places, read while every tube stands in its own.
            var first = Run(dataDir + "/probe", args, start.Append("dump"));
            var tubes = first[^1].GetProperty("tubes").EnumerateArray().ToArray();
            string Ask(int tube) => by switch
            {
                AskBy.Click => "click " + Centre(tubes[tube].GetProperty("screen")),
                AskBy.Tap => "tap " + Num(tubes[tube].GetProperty("rest")[0].GetDouble()) + " " + Num(tubes[tube].GetProperty("rest")[1].GetDouble()),
                _ => "key " + TubeKeys[tube],
            };
            var script = new List<string>(start) { "dump" };
            string wait = "wait " + Num(pace);
            foreach (var move in moves)
            {
                if (by == AskBy.Drag)
                {
                    // Pressed on the one, let go over the other: one pour, asked as a drag.
                    script.Add("mousedown " + Centre(tubes[move.From].GetProperty("screen")));
                    script.Add(wait);
                    script.Add("mouseup " + Centre(tubes[move.To].GetProperty("screen")));
                    script.Add(wait);
                    continue;
                }
                script.Add(Ask(move.From));
                script.Add(wait);
                script.Add(Ask(move.To));
                script.Add(wait);
            }
            // Then the pours still waiting run out: a dump every second until the win or a minute has gone.
            for (int s = 0; s < 90; s++)
            {
                script.Add("wait 1");
                script.Add("dump");
            }
            var dumps = Run(dataDir + "/play", args, script);
            int refusals = dumps.Sum(d => d.GetProperty("sounds").EnumerateArray().Count(e => e.GetString() == "refuse"));
            var won = dumps.FirstOrDefault(d => d.GetProperty("shown").EnumerateArray().Any(n => n.GetString() is "WinPanel" or "age_panel" or "congratz"));
            var last = won.ValueKind == JsonValueKind.Undefined ? dumps[^1] : won;
            int made = last.GetProperty("play").GetProperty("moves").GetInt32();
            return new Outcome(made, refusals, won.ValueKind != JsonValueKind.Undefined,
                "moves " + made + " of " + moves.Count + ", queued " + last.GetProperty("play").GetProperty("queued").GetRawText());
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static string Num(double v) => v.ToString("0.####", CultureInfo.InvariantCulture);

    private static string Centre(JsonElement rect) =>
        Num(Math.Round((rect[0].GetDouble() + rect[2].GetDouble()) / 2)) + " " + Num(Math.Round((rect[1].GetDouble() + rect[3].GetDouble()) / 2));

    private static JsonElement[] Run(string dataDir, string[] args, IEnumerable<string> script)
    {
        Directory.CreateDirectory(dataDir);
        var stdout = new StringWriter();
        var all = new[] { "--data-dir", dataDir }.Concat(args).ToArray();
        int code = SimCommand.Run(all, new StringReader(string.Join('\n', script)), stdout, TextWriter.Null);
        if (code != 0) throw new InvalidOperationException("sim exit " + code);
        return stdout.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => JsonDocument.Parse(l).RootElement).ToArray();
    }
}
