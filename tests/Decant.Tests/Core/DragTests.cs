using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;
using static Decant.Tests.LevelFixture;

namespace Decant.Tests.Core;

/// <summary>A tube dragged onto another pours into it, through the clicks' path; the tube under the pointer shows what a click would do.</summary>
public class DragTests
{
    // Tube 0: a run of two of colour 1 over two of colour 2; tube 1 empty; tube 2 one layer of colour 2;
    // tube 3 completed; tube 4 three layers of colour 1.
    private static LevelFixture Board() => new LevelFixture().Level(0, T(1, 1, 2, 2), T(0, 0, 0, 0), T(0, 0, 0, 2), T(2, 2, 2, 2), T(0, 1, 1, 1));

    private static TestGame Playing(LevelFixture levels) => DesktopConventionTests.Playing(levels);

    /// <summary>A press on one point, the pointer moved to another, a few frames, the release there.</summary>
    private static void Drag(TestGame game, Vector2 from, Vector2 to)
    {
        game.MouseDown(from);
        game.Host.PointerMove(Vector2.Lerp(from, to, 0.5f));
        game.Frames(2);
        game.Host.PointerMove(to);
        game.Frames(2);
        game.MouseUp(to);
    }

    public static TheoryData<string> Lifted() => new() { "nothing", "the dragged tube", "another tube" };

    [Theory]
    [MemberData(nameof(Lifted))]
    public void A_tube_dragged_onto_another_pours_into_it_whatever_was_lifted(string lifted)
    {
        using var levels = Board();
        using var game = Playing(levels);
        var rest2 = game.Tubes[2].Position;
        if (lifted == "the dragged tube") game.TapTube(0);
        if (lifted == "another tube") game.TapTube(2);
        Drag(game, game.TubeOnScreen(0), game.TubeOnScreen(1));
        Assert.Equal(1, game.Manager.History.Done);
        Assert.True(game.Tube(0).Tilting);
        Assert.Same(game.Tube(1), game.Tube(0).Target);
        Assert.Null(game.Manager.SelectedTube);
        Assert.Equal(rest2, game.Tubes[2].Position);
    }

    [Theory]
    [InlineData("bare board")]
    [InlineData("back over itself")]
    [InlineData("a completed tube")]
    public void A_tube_let_go_anywhere_else_goes_back_with_nothing_lifted(string where)
    {
        using var levels = Board();
        using var game = Playing(levels);
        var rest = game.Tubes[0].Position;
        var from = game.TubeOnScreen(0);
        var to = where switch
        {
            "bare board" => new Vector2(game.Host.ScreenWidth * 0.97f, game.Host.ScreenHeight * 0.5f),
            "back over itself" => from + new Vector2(4f, 4f),
            _ => game.TubeOnScreen(3),
        };
        game.MouseDown(from);
        game.Host.PointerMove(from + new Vector2(0f, 80f));
        game.Frames(2);
        Drag(game, from + new Vector2(0f, 80f), to);
        Assert.Null(game.Manager.SelectedTube);
        Assert.Equal(rest, game.Tubes[0].Position);
        Assert.Equal(0, game.Manager.History.Done);
    }

    [Fact]
    public void The_dragged_glass_follows_the_pointer_lifted_once_it_has_gone_12_pixels()
    {
        using var levels = Board();
        using var game = Playing(levels);
        var rest = game.Tubes[0].Position;
        var from = game.TubeOnScreen(0);
        game.MouseDown(from);
        game.Host.PointerMove(from + new Vector2(8f, 0f));
        game.Frames(1);
        Assert.Equal(rest, game.Tubes[0].Position);
        game.Host.PointerMove(from + new Vector2(60f, 30f));
        game.Frames(1);
        var camera = game.Host.Scene.MainCamera!;
        var world = camera.ScreenToWorld(from + new Vector2(60f, 30f), game.Host.ScreenWidth, game.Host.ScreenHeight)
            - camera.ScreenToWorld(from, game.Host.ScreenWidth, game.Host.ScreenHeight);
        var moved = game.Tubes[0].Position - rest - BoardView.Lift;
        // Drawn over the tubes it passes.
        Assert.True(LowestOrder(game.Tubes[0]) > HighestOrder(game.Tubes[1]), LowestOrder(game.Tubes[0]) + " over " + HighestOrder(game.Tubes[1]));
        Assert.Equal(world.X, moved.X, 3);
        Assert.Equal(world.Y, moved.Y, 3);
        // A short press that never went 12 pixels is a click: the tube lifts.
        game.MouseUp(from + new Vector2(60f, 30f));
        Assert.Equal(rest, game.Tubes[0].Position);
        game.Click(from + new Vector2(5f, 0f));
        Assert.Same(game.Tubes[0], game.Manager.SelectedTube);
    }

    [Fact]
    public void A_drag_asked_while_its_tubes_pour_waits_in_the_queue_like_a_click()
    {
        using var levels = Board();
        using var game = Playing(levels);
        game.TapTube(0);
        game.TapTube(1);
        Assert.True(game.Tube(0).Tilting);
        // Tube 0 is away pouring: a drag of tube 2 onto its place waits for it.
        var place = game.Host.Scene.MainCamera!.WorldToScreen(game.Manager.PlaceOf(0).WorldCentre, game.Host.ScreenWidth, game.Host.ScreenHeight);
        Drag(game, game.TubeOnScreen(2), place);
        Assert.Equal(new[] { (2, 0) }, Queued(game));
        game.Wait(2f);
        Assert.Equal(2, game.Manager.History.Done);
        Assert.Empty(Queued(game));
    }

    private static IEnumerable<int> Orders(SceneObject o)
    {
        if (o.Find<Sprite>() is { } s) yield return s.Order;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (int order in Orders(o.Child(i))) yield return order;
    }

    private static int LowestOrder(SceneObject tube) => Orders(tube).Min();

    private static int HighestOrder(SceneObject tube) => Orders(tube).Max();

    private static (int, int)[] Queued(TestGame game)
    {
        var q = game.Manager.Queued;
        return Enumerable.Range(0, q.Count).Select(i => (q.From(i), q.To(i))).ToArray();
    }

    /// <summary>
    /// Where the pointer rests, and what is lifted: whether the tube under it shows. The board's rules
    /// decide: a tube with layers can be lifted, a completed one never; with tube 0 (blue run on top)
    /// lifted, the empty tube and the blue one take it, the red-topped one does not.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, false)]
    [InlineData(-1, 3, false)]
    [InlineData(0, 1, true)]
    [InlineData(0, 2, false)]
    [InlineData(0, 4, false)]
    [InlineData(0, 0, false)]
    public void The_tube_under_the_pointer_shows_when_a_click_would_lift_it_or_pour_into_it(int lifted, int under, bool shown)
    {
        using var levels = Board();
        using var game = Playing(levels);
        if (lifted >= 0) game.TapTube(lifted);
        game.Host.PointerMove(game.TubeOnScreen(under));
        game.Frames(1);
        var pointer = game.Host.Scene.Find<PointerControls>()!;
        Assert.Equal(shown ? under : -1, pointer.Hovered);
        Assert.Equal(shown, game.IsShown("hover-glow"));
    }
}
