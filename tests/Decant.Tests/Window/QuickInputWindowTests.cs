using System.Text.Json;
using Decant.Game.Frontend;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Window;

/// <summary>
/// The quickest clicks and chords a player, a touchpad tap or a tool makes, sent to the real window by
/// xdotool: a press and release, or a whole chord, can fall between two frames, and each still counts.
/// </summary>
public sealed class QuickInputWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("decant-quick-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    /// <summary>
    /// Seconds the script waits between its dumps for what the test sends: the sends and their xdotool runs
    /// must land in them even with the other window tests running beside this one.
    /// </summary>
    private const int Slack = 8;

    private static string Layers(JsonElement dump) =>
        string.Join(' ', dump.GetProperty("tubes").EnumerateArray().Select(t => t.GetProperty("layers").GetArrayLength()));

    private static JsonElement Button(JsonElement dump, string op) =>
        dump.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("op").GetString() == op).GetProperty("rect");

    [XdotoolFact]
    public void A_quick_click_on_PLAY_starts_a_level()
    {
        using var window = new DrivenWindow(_dir, new[] { "set firstopen 1", "frames 30", "dump", "wait " + Slack, "dump", "quit" });
        var menu = window.NextDump();
        window.MoveTo(DrivenWindow.Centre(Button(menu, "playbutton")));
        window.Send("click", "1");
        Assert.Equal(1, window.NextDump().GetProperty("scene").GetInt32());
        window.Finish();
    }

    [XdotoolFact]
    public void A_burst_of_tube_keys_quick_chords_and_two_quick_clicks_each_count()
    {
        // Two tubes of one red layer each, then two of one blue layer each.
        using var levels = new LevelFixture().Level(0, T(0, 0, 0, 1), T(0, 0, 0, 1), T(0, 0, 0, 2), T(0, 0, 0, 2));
        using var window = new DrivenWindow(_dir,
            new[] { "set firstopen 1", "set " + FirstLevelGuide.SavedKey + " 1", "load 1", "wait 1", "dump", "wait " + Slack, "dump", "wait " + Slack, "dump", "wait " + Slack, "dump", "wait " + Slack, "dump", "quit" },
            "--levels", levels.Dir);
        window.NextDump();

        // Typed with no pause at all: 2 lifts, 1 takes; 4 lifts, 3 takes.
        window.Send("key", "--delay", "0", "2", "1", "4", "3");
        var typed = window.NextDump();
        Assert.Equal("2 0 2 0", Layers(typed));

        window.Send("key", "ctrl+z");
        var undone = window.NextDump();
        Assert.Equal("2 0 1 1", Layers(undone));
        window.Send("key", "ctrl+shift+z");
        var redone = window.NextDump();
        Assert.Equal("2 0 2 0", Layers(redone));

        // Both clicks in one go, each where the pointer was when it was made.
        var from = window.OnScreen(DrivenWindow.Centre(redone.GetProperty("tubes")[0].GetProperty("screen")));
        var to = window.OnScreen(DrivenWindow.Centre(redone.GetProperty("tubes")[1].GetProperty("screen")));
        window.Send("mousemove", from.X, from.Y, "click", "1", "mousemove", to.X, to.Y, "click", "1");
        Assert.Equal("0 2 2 0", Layers(window.NextDump()));
        window.Finish();
    }
}
