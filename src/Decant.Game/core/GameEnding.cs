using System.Globalization;
using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>
/// The closing panel after the last level is won: the player's totals and the levels won in par, before
/// the game goes back to the first level. The par of a level with a best that this run has not found yet
/// is searched for off the frame thread, and the count grows as they come in.
/// </summary>
public sealed class GameEnding : Behaviour
{
    public SceneObject Panel = null!;

    /// <summary>The totals, filled in when the panel shows.</summary>
    public StatsTable Totals = new();

    public Label ParStarsText = null!;
    public StatsKeeper Keeper = null!;
    public ParBook Pars = null!;
    public string[] LevelFiles = Array.Empty<string>();
    public int PaletteCount;

    /// <summary>The panel has been shown: Next goes back to the first level now.</summary>
    public bool Shown { get; private set; }

    public void Show()
    {
        Shown = true;
        Totals.Show(Keeper.Read());
        for (int level = 0; level < LevelRules.LevelCount && level < LevelFiles.Length; level++)
            if (LevelProgress.Best(Saved, level) is not null && Pars.Par(level) is null)
                Pars.Ask(Host, level, LevelFiles[level], PaletteCount, _ => CountParStars());
        CountParStars();
        Panel.SetActive(true);
    }

    /// <summary>Levels whose best is their par: the gold stars of the levels panel.</summary>
    public int ParStars()
    {
        int stars = 0;
        for (int level = 0; level < LevelRules.LevelCount; level++)
            if (LevelProgress.Best(Saved, level) is int best && best == Pars.Par(level)) stars++;
        return stars;
    }

    private void CountParStars() =>
        ParStarsText.Text = ParStars().ToString(CultureInfo.InvariantCulture) + " / " + LevelRules.LevelCount.ToString(CultureInfo.InvariantCulture);
}
