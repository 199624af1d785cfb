using System.Text.Json;

namespace Decant.Tests;

/// <summary>A folder of level files and a palette made by a test: each level a list of tubes, top slot first.</summary>
public sealed class LevelFixture : IDisposable
{
    /// <summary>Colour ids 1 … 6 of the fixture palette, as the game shows them.</summary>
    public static readonly string[] Hex = { "", "#ff0000ff", "#0000ffff", "#00ff00ff", "#ffff00ff", "#ff00ffff", "#00ffffff" };

    public LevelFixture()
    {
        Dir = Path.Combine(Path.GetTempPath(), "decant-levels-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Dir);
        File.WriteAllText(Path.Combine(Dir, "palette.json"),
            """{"finalcolors": [[0,0,0,0],[255,0,0,255],[0,0,255,255],[0,255,0,255],[255,255,0,255],[255,0,255,255],[0,255,255,255]]}""");
    }

    public string Dir { get; }

    public LevelFixture Level(int index, params int[][] tubes)
    {
        var level = new Dictionary<string, int[]> { ["tubes"] = new[] { tubes.Length } };
        for (int k = 0; k < tubes.Length; k++) level["tube" + k] = tubes[k];
        return Raw(index, JsonSerializer.Serialize(level));
    }

    public LevelFixture Raw(int index, string text)
    {
        File.WriteAllText(Path.Combine(Dir, $"level-{index:000}.json"), text);
        return this;
    }

    public static int[] T(params int[] slots) => slots;

    public void Dispose()
    {
        try { Directory.Delete(Dir, recursive: true); } catch (IOException) { }
    }
}
