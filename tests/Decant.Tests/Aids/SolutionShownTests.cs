/*
 * Starts the automatic play from the pause panel or with the key S and follows it frame by frame
 * through the "solving" part of the dump. Playing prepares a game whose guides are already done
 * and whose par is known, and Until runs frames up to a limit until a condition holds. The tests
 * cover a run to the win, a run broken off by input, and a run that begins at a dead end. Since
 * the pours go into the ordinary history, its count is what shows how many were really made.
 */
using System.Text.Json;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Tests.Aids;

/// <summary>The solution shown: SOLUTION on the pause panel and the key S play a shortest win as ordinary pours.</summary>
public class SolutionShownTests
{
    /// <summary>A shipped level long enough that its solution is still playing when the input comes.</summary>
    private const int LongLevel = 40;

    private static TestGame Playing(int level, string? levels = null)
    {
        var game = new TestGame(levels, s => { s.SetInt("guidedone", 1); s.SetInt("hiddenguidedone", 1); }).Play(level);
        // Par may arrive some frames after the board, and the tests read it as soon as they start,
        // so both are waited for.
        Until(game, () => game.Manager.SetUp && game.Manager.Aids.Par is not null);
        return game;
    }

    private static void AskFromPause(TestGame game)
    {
        Assert.True(game.Press("PauseGame"));
        // The button must have been up for longer than the pointer guard time, measured on the
        // real-time clock, before it is pressed.
        Until(game, () => TapRouter.PressableButton(game.Host.Scene, "ShowSolution") is { } b && game.Host.Clock.RealTime - b.Owner.ShownSince > PointerInput.GuardSeconds);
        Assert.True(game.Press("ShowSolution"));
        game.Frames(1);
    }

    /// <summary>
    /// Gives up after 7200 frames by default, so a state that never comes fails instead of hanging.
    /// The condition is evaluated once more for the assertion, so it must not change anything.
    /// </summary>
    private static void Until(TestGame game, Func<bool> done, int frames = 60 * 120)
    {
        for (int i = 0; i < frames && !done(); i++) game.Frames(1);
        Assert.True(done(), "the state waited for never came");
    }

    private static JsonElement Solving(TestGame game) => AidsPlay.Play(game).GetProperty("solving");

    /// <summary>
    /// Gives null when no solution is playing, as the dump then holds a JSON null instead of an
    /// object.
    /// </summary>
    private static int? Step(TestGame game) => Solving(game) is { ValueKind: JsonValueKind.Object } s ? s.GetProperty("step").GetInt32() : null;

    [Fact]
    public void The_solution_plays_to_the_win_pour_by_pour_as_ordinary_moves_and_marks_the_play_assisted()
    {
        using var game = Playing(9);
        int par = game.Manager.Aids.Par!.Value;

        AskFromPause(game);

        Assert.False(game.IsShown("PausePanel"));
        var solving = Solving(game);
        Assert.Equal(par, solving.GetProperty("of").GetInt32());
        Assert.True(AidsPlay.Play(game).GetProperty("assisted").GetBoolean());
        // One pour at a time: each starts only once the one before it has ended on screen.
        int seen = 0;
        while (!game.Manager.Won)
        {
            Assert.True(game.Manager.Play.Running <= 1);
            if (Step(game) is int step)
            {
                // The step may stay or rise by one between frames: after 2 only 2 or 3 will do.
                // Ending at par therefore means that no step was skipped.
                Assert.InRange(step, seen, seen + 1);
                seen = step;
            }
            game.Frames(1);
        }
        Assert.Equal(par, seen);
        Assert.Equal(JsonValueKind.Null, Solving(game).ValueKind);
        Assert.Equal(par, game.Manager.History.Done);
        Assert.Equal(par, game.Saved.GetInt("statpours"));
        // An assisted win sets no best.
        Assert.Equal(0, game.Saved.GetInt("bestmoves9"));
    }

    /// <summary>
    /// The first word picks the device and the second names the key or button, so "key Ctrl+Z"
    /// splits into "key" and "Ctrl+Z". A click and a tap need no second word.
    /// </summary>
    public static TheoryData<string> Inputs() => new() { "click", "tap", "key H", "key Escape", "key Ctrl+Z", "pad Start", "pad Y", "pad A" };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Any_input_stops_it_after_the_pour_in_flight_and_does_nothing_else(string input)
    {
        using var game = Playing(LongLevel);
        Assert.True(KeyChord.TryParse("S", out var s));
        game.Host.PressKey(s);
        game.Frames(1);
        // Makes the input land while a pour is running and not between two. A null step compares
        // as false, so the wait also covers the time before the play begins.
        Until(game, () => Step(game) >= 2 && game.Manager.Play.Running == 1);

        var tube = game.TubeOnScreen(0);
        var parts = input.Split(' ');
        switch (parts[0])
        {
            case "click": game.Click(tube); break;
            case "tap": game.TapTube(0); game.Frames(1); break;
            case "key": game.Key(parts[1]); break;
            default:
                Assert.True(GamepadState.TryParse(parts[1], out var button));
                game.Host.PressPad(button);
                game.Frames(1);
                break;
        }

        // The play must be over at once, although the pour in flight may still be running; the
        // moves are counted only after that pour has ended.
        Assert.Equal(JsonValueKind.Null, Solving(game).ValueKind);
        Until(game, () => game.Manager.Play.Running == 0);
        int moves = game.Manager.History.Done;
        game.Wait(2f);
        Assert.Equal(moves, game.Manager.History.Done);
        // These checks rule out side effects of the stopping input: a lifted tube, an opened pause
        // panel, a hint.
        Assert.Null(game.Manager.SelectedTube);
        Assert.False(game.IsShown("PausePanel"));
        Assert.Null(game.Manager.Aids.HintMove);
        Assert.False(game.Manager.Won);

        // Its pours are the play's own: undo takes them back one by one.
        game.Key("Ctrl+Z");
        Assert.Equal(moves - 1, game.Manager.History.Done);
    }

    [Fact]
    public void From_a_dead_end_it_first_undoes_to_the_nearest_board_that_can_be_won_and_says_so()
    {
        using var game = Playing(0, AidsPlay.DeadEndLevels);
        int par = game.Manager.Aids.Par!.Value;
        AidsPlay.Pour(game, 0, 3);
        // Compares with false explicitly, because null means that the answer is not known yet.
        Until(game, () => AidsPlay.Solvable(game) == false);

        game.Key("S");
        game.Frames(1);

        Assert.Contains(SolutionPlayer.UndoneText + "1 pour", game.Host.Toasts.Shown);
        Assert.Equal(par, Solving(game).GetProperty("of").GetInt32());
        Until(game, () => game.Manager.Won);
        // The pour into the dead end was undone, so only the solution's own pours remain in the
        // count.
        Assert.Equal(par, game.Manager.History.Done);
    }
}
