using System.Text.Json;
using Decant.Tests.Core;

namespace Decant.Tests.Sim;

/// <summary>Fast play through the sim: tube keys pressed a tenth of a second apart, so a pour asked every fifth of a second.</summary>
public sealed class FastPlayScriptTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("decant-fast-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    /// <summary>The keys of tubes 3 … 11 in pairs, 3→4, 4→5 … 10→11: keys 4 … 9, 0, Q and W.</summary>
    public static readonly string[] ChainKeys = { "4", "5", "5", "6", "6", "7", "7", "8", "8", "9", "9", "0", "0", "Q", "Q", "W" };

    [Fact]
    public void Eight_pours_asked_a_fifth_of_a_second_apart_by_key_make_eight_moves()
    {
        using var levels = QueuedPourTests.Chain();
        var script = new List<string> { "set firstopen 1", "load 1", "frames 30" };
        foreach (var key in ChainKeys)
        {
            script.Add("key " + key);
            script.Add("wait 0.1");
        }
        script.AddRange(new[] { "dump", "wait 8", "dump" });
        var stdout = new StringWriter();
        int code = SimCommand.Run(new[] { "--data-dir", _dataDir, "--levels", levels.Dir }, new StringReader(string.Join('\n', script)), stdout, TextWriter.Null);

        Assert.Equal(0, code);
        var dumps = stdout.ToString().Trim().Split('\n').Select(l => JsonDocument.Parse(l).RootElement.GetProperty("play")).ToArray();
        // The first pour starts with the second key, at 0.1 s. At 1.6 s it has run and the second runs (the
        // board has its move); the other six wait, in the order asked.
        Assert.Equal("[[5,6],[6,7],[7,8],[8,9],[9,10],[10,11]]", dumps[0].GetProperty("queued").GetRawText());
        Assert.Equal(2, dumps[0].GetProperty("moves").GetInt32());
        Assert.Equal(8, dumps[1].GetProperty("moves").GetInt32());
        Assert.Equal("[]", dumps[1].GetProperty("queued").GetRawText());
    }
}
