using Decant.Game.Levels;
using Decant.Levels;

namespace Decant.Benchmarks;

/// <summary>A shipped level's board as the solver takes it, colours numbered by the palette.</summary>
public static class ShippedBoard
{
    public static int[][] Read(int level)
    {
        var dir = LevelsFolder.Shipped() ?? throw new InvalidOperationException("assets/levels not found");
        var palette = Palette.Load(Path.Combine(dir, LevelsFolder.PaletteFileName));
        return LevelChecker.ByPaletteColour(LevelFile.Read(Path.Combine(dir, LevelFile.FileNameFor(level)), palette.Count), palette);
    }
}
