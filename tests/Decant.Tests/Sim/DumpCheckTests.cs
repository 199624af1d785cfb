using System.Text.Json;

namespace Decant.Tests.Sim;

/// <summary>
/// The scripts of tools/dump-check run through <c>decant sim</c> in-process on their frozen levels give the
/// recorded dumps: every field that was recorded has the same bytes now. Fields added to the dump later,
/// at any depth (a field of <c>play</c> as much as one of the dump), are left out of the comparison, so
/// that a new field does not mean recording everything again.
/// </summary>
public sealed class DumpCheckTests : IDisposable
{
    private static readonly string Root = Path.Combine(AppContext.BaseDirectory, "dump-check");
    private readonly string _data = Directory.CreateTempSubdirectory("decant-dump-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string> Scripts()
    {
        var names = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(Path.Combine(Root, "scripts"), "*.txt").Order(StringComparer.Ordinal))
            names.Add(Path.GetFileNameWithoutExtension(file));
        return names;
    }

    [Theory]
    [MemberData(nameof(Scripts))]
    public void Script_gives_the_recorded_dumps(string name)
    {
        var output = new StringWriter();
        var extra = Path.Combine(Root, "scripts", name + ".args");
        string[] args = ["--levels", Path.Combine(Root, "levels"), "--data-dir", _data, "--script", Path.Combine(Root, "scripts", name + ".txt"),
            .. File.Exists(extra) ? File.ReadAllText(extra).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries) : []];
        Assert.Equal(0, SimCommand.Run(args, TextReader.Null, output, TextWriter.Null));
        // NAME.restart goes on after a restart: a second run on the same data folder.
        var restart = Path.Combine(Root, "scripts", name + ".restart");
        if (File.Exists(restart))
        {
            args[Array.IndexOf(args, "--script") + 1] = restart;
            Assert.Equal(0, SimCommand.Run(args, TextReader.Null, output, TextWriter.Null));
        }

        var expected = File.ReadAllLines(Path.Combine(Root, "expected", name + ".jsonl"));
        var actual = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(expected.Length, actual.Length);
        for (int i = 0; i < expected.Length; i++)
        {
            using var want = JsonDocument.Parse(expected[i]);
            using var got = JsonDocument.Parse(actual[i]);
            AssertRecorded(want.RootElement, got.RootElement, "dump " + i);
        }
    }

    /// <summary>Every field of <paramref name="want"/>, and of the objects in it, is in <paramref name="got"/> with the same value.</summary>
    private static void AssertRecorded(JsonElement want, JsonElement got, string at)
    {
        if (want.ValueKind == JsonValueKind.Object && got.ValueKind == JsonValueKind.Object)
        {
            foreach (var field in want.EnumerateObject())
            {
                Assert.True(got.TryGetProperty(field.Name, out var now), $"{at}: no field {field.Name}");
                AssertRecorded(field.Value, now, at + ", " + field.Name);
            }
            return;
        }
        if (want.ValueKind == JsonValueKind.Array && got.ValueKind == JsonValueKind.Array && want.GetArrayLength() == got.GetArrayLength())
        {
            for (int k = 0; k < want.GetArrayLength(); k++) AssertRecorded(want[k], got[k], at + "[" + k + "]");
            return;
        }
        Assert.True(want.GetRawText() == got.GetRawText(), $"{at}: was {want.GetRawText()}, is {got.GetRawText()}");
    }
}
