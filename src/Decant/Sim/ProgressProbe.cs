/*
 * Adds the properties "levelselect" and "stats" to the JSON object that StateDump.Write has open.
 * The first combines what the open levels panel shows with each level's state and best from the
 * saved state; the second copies a set of player counts. Neither changes the scene or the saved
 * state.
 */
using System.Text.Json;
using Decant.Game.Core;
using Decant.Game.Frontend;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>What the dump reads of the player's whole game: the levels panel's page and the counts.</summary>
public static class ProgressProbe
{
    /// <summary><c>levelselect</c>: the page of the levels panel shown, or null while it is closed.</summary>
    public static void WriteLevelSelect(Utf8JsonWriter w, Scene scene, SavedState saved)
    {
        // The panel can be in the scene without being on screen, so a negative page or a panel
        // that is not live counts as closed too.
        var view = scene.Find<LevelsPanel>();
        if (view is null || view.Page < 0 || !view.Panel.IsLive)
        {
            w.WriteNull("levelselect");
            return;
        }
        w.WriteStartObject("levelselect");
        w.WriteNumber("page", view.Page);
        w.WriteNumber("pages", LevelsPanel.Pages);
        w.WriteStartArray("levels");
        foreach (var cell in view.Cells)
        {
            // A cell with a negative level stands for no level and is left out, so the array can
            // be shorter than the list of cells.
            if (cell.Level < 0) continue;
            w.WriteStartObject();
            w.WriteNumber("level", cell.Level);
            // Won and open are named; whatever else State returns is written as "locked".
            w.WriteString("state", LevelProgress.State(saved, cell.Level) switch
            {
                LevelState.Won => "won",
                LevelState.Open => "open",
                _ => "locked",
            });
            Number(w, "best", LevelProgress.Best(saved, cell.Level));
            Number(w, "par", view.Pars.Par(cell.Level));
            w.WriteBoolean("hidden", LevelRules.HidesColours(cell.Level));
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary><c>stats</c>: the counts from the saved state, the daily streak as it stands on the game's date.</summary>
    public static void WriteStats(Utf8JsonWriter w, Scene scene, SavedState saved)
    {
        // The scene's StatsKeeper answers first. Without one, the counts are read straight from
        // the saved state, with the computer's local date as the day the streak is judged on.
        var stats = scene.Find<StatsKeeper>()?.Read() ?? PlayerStats.Read(saved, DateOnly.FromDateTime(DateTime.Now));
        w.WriteStartObject("stats");
        w.WriteNumber("won", stats.Won);
        w.WriteNumber("parWins", stats.ParWins);
        w.WriteNumber("pours", stats.Pours);
        w.WriteNumber("undos", stats.Undos);
        w.WriteNumber("hints", stats.Hints);
        w.WriteNumber("dailyStreak", stats.DailyStreak);
        w.WriteNumber("bestDailyStreak", stats.BestDailyStreak);
        w.WriteNumber("seconds", stats.Seconds);
        w.WriteNumber("dealtWins", stats.DealtWins);
        w.WriteNumber("levelsWon", stats.LevelsWon);
        w.WriteEndObject();
    }

    private static void Number(Utf8JsonWriter w, string name, int? value)
    {
        if (value is int v) w.WriteNumber(name, v);
        else w.WriteNull(name);
    }
}
