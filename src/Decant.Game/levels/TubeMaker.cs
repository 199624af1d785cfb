using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>
/// Makes the board's tubes and lays them out: one copy of the tube template per tube of the level at
/// the places the window's plan gives, empty tubes added later, and the re-layout after an addition,
/// under the overlay that hides the tubes moving.
/// </summary>
public sealed class TubeMaker : Behaviour
{
    public GameManager Manager = null!;

    /// <summary>Makes one tube; the gameplay scene hands over its tube template.</summary>
    public Func<Scene, SceneObject> MakeTube = null!;

    /// <summary>The overlay over the board while it is laid out anew.</summary>
    public SceneObject Splash = null!;

    /// <summary>The interface's canvas, raised over the tubes while the overlay is up.</summary>
    public SceneObject Hud = null!;

    /// <summary>The add-tube button, and its look when the board has no room.</summary>
    public SceneObject AddButton = null!;
    public SceneObject NoRoomButton = null!;

    /// <summary>The tubes made for the level's board, in its order (not the ones added later).</summary>
    public SceneObject?[] LevelTubes { get; } = new SceneObject?[LevelRules.MaxTubes];

    /// <summary>Tubes on the board of the level (0 when its count is outside the layout).</summary>
    public int LevelTubeCount { get; private set; }

    private BoardFollower? Follower => Host.Scene.MainCamera?.Owner.Find<BoardFollower>();

    /// <summary>The plan for a board of <paramref name="count"/> tubes in the window as it is now.</summary>
    private BoardPlan PlanFor(int count) => Follower?.Choose(count) ?? new BoardPlan(count, 0);

    /// <summary>Makes the level's <paramref name="count"/> tubes at their places and hands the camera's fit the board's width.</summary>
    public void MakeLevelTubes(int count)
    {
        LevelTubeCount = count;
        var plan = PlanFor(count);
        for (int i = 0; i < count; i++)
        {
            Manager.TubeMade();
            LevelTubes[i] = Host.Scene.Copy(MakeTube, plan.Position(i));
        }
        Follower?.LaidOut(plan);
    }

    /// <summary>Hides the add-tube button and its no-room look until the board stands still.</summary>
    public void HideButtons()
    {
        AddButton.SetActive(false);
        NoRoomButton.SetActive(false);
    }

    /// <summary>Adds up to <paramref name="wanted"/> empty tubes, never past 18, then re-lays out the board; returns how many.</summary>
    public int AddEmpty(int wanted)
    {
        int room = BoardLayout.MaxTubes - Manager.TubeCount;
        int count = Math.Min(wanted, room);
        if (count <= 0) return 0;
        for (int i = 0; i < count; i++)
        {
            var tube = Host.Scene.Copy(MakeTube, Vector3.Zero);
            Manager.TubeMade();
            var holder = tube.Child(TubeParts.Holder);
            for (int s = 0; s < TubeParts.Slots; s++) holder.Child(s).SetActive(false);
        }
        Run(Relayout());
        return count;
    }

    /// <summary>Shows the overlay, waits for the new tubes to register, then moves every tube to the layout of the new count.</summary>
    private IEnumerable<float> Relayout()
    {
        Splash.SetActive(true);
        Hud.Find<Canvas>()!.SortingOrder = 2;
        yield return 0.2f;
        var tubes = Manager.Tubes;
        int n = tubes.Count;
        if (BoardLayout.Covers(n))
        {
            var plan = PlanFor(n);
            for (int i = 0; i < n; i++) tubes[i].Position = plan.Position(i);
            for (int i = 0; i < n; i++) tubes[i].Find<TubeController>()!.Pos = plan.Position(i);
            Follower?.LaidOut(plan);
        }
        Hud.Find<Canvas>()!.SortingOrder = 0;
        Splash.SetActive(false);
        HideButtons();
    }
}
