using Decant.Game.Scenes;
using Decant.Platform;

namespace Decant.Tests.Platform;

/// <summary>
/// Saving on a disk that fills up and frees again (a tmpfs of 64 KiB of the test's own): a save that
/// failed is not forgotten, and the player hears once that it failed and once that it landed.
/// </summary>
public sealed class FullDiskTests
{
    [SmallDiskTheory]
    [InlineData("on the next change")]
    [InlineData("a few seconds later")]
    [InlineData("at quit")]
    public void A_failed_save_stays_pending_until_it_lands(string when)
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Path, "data");
        var problems = new List<string>();
        var landed = new List<string>();
        var state = new SavedState(data, problems.Add) { Recovered = landed.Add };
        state.SetInt("stars", 3);
        state.FlushWhenDue(0);
        Assert.Equal(3, new SavedState(data).GetInt("stars"));

        disk.Fill();
        state.SetInt("stars", 6);
        state.FlushWhenDue(1);
        Assert.True(state.Pending);
        Assert.StartsWith("Progress not saved yet", Assert.Single(problems));
        // Failing again and again is said once.
        state.SetInt("stars", 7);
        state.FlushWhenDue(1.1);
        state.FlushWhenDue(1.15);
        Assert.Single(problems);
        // The file on disk is still the last whole one.
        Assert.Equal(3, new SavedState(data).GetInt("stars"));

        disk.Free();
        double now = 1.2;
        switch (when)
        {
            case "on the next change":
                state.SetInt("ft", 1);
                state.FlushWhenDue(now);
                break;
            case "a few seconds later":
                state.FlushWhenDue(now);
                Assert.True(state.Pending, "tried again before its time");
                state.FlushWhenDue(now + SavedState.RetrySeconds);
                break;
            case "at quit":
                state.Flush();
                break;
        }
        Assert.False(state.Pending);
        Assert.Single(landed);
        Assert.Single(problems);
        Assert.Equal(7, new SavedState(data).GetInt("stars"));
    }

    [SmallDiskFact]
    public void The_player_is_told_once_when_saving_fails_and_once_when_it_lands()
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Path, "data");
        var saved = new SavedState(data);
        var host = GameLauncher.Create(saved, new GameSettings(TestGame.ShippedLevels), 540, 960, window: false, new DebugLog { ProblemWriter = TextWriter.Null });
        host.Saved.SetInt("firstopen", 1);
        host.RunFrame(TestGame.Frame);
        host.Toasts.Shown.Clear();

        disk.Fill();
        host.Saved.SetInt("stars", 6);
        for (int i = 0; i < 30; i++) host.RunFrame(TestGame.Frame);
        Assert.Equal(new[] { GameLauncher.NotSavedToast }, host.Toasts.Shown);

        // Room again, and the player does nothing: the save lands by itself within a few seconds.
        disk.Free();
        for (int i = 0; i < (SavedState.RetrySeconds + 0.5) * 60; i++) host.RunFrame(TestGame.Frame);
        Assert.Equal(new[] { GameLauncher.NotSavedToast, GameLauncher.SavedAgainToast }, host.Toasts.Shown);
        Assert.Equal(6, new SavedState(data).GetInt("stars"));
    }

    [SmallDiskFact]
    public void What_could_not_be_saved_during_play_is_saved_at_quit_once_there_is_room()
    {
        using var disk = new SmallDisk();
        var data = Path.Combine(disk.Path, "data");
        var host = GameLauncher.Create(new SavedState(data), new GameSettings(TestGame.ShippedLevels), 540, 960, window: false,
            new DebugLog { ProblemWriter = TextWriter.Null });
        host.Saved.SetInt("firstopen", 1);
        host.RunFrame(TestGame.Frame);
        disk.Fill();
        host.Saved.SetInt("unlockedlevels", 4);
        host.RunFrame(TestGame.Frame);
        disk.Free();

        // What the game's quit does first.
        host.Saved.Flush();
        Assert.Equal(4, new SavedState(data).GetInt("unlockedlevels"));
    }
}
