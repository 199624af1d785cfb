namespace Decant.Game.Levels;

/// <summary>Which plan the board takes in the window: the board layout, or the wide layout in a wide window.</summary>
public sealed partial class myJsonReader
{
    private BoardFollower? Follower => Host.Scene.MainCamera?.Owner.Find<BoardFollower>();

    /// <summary>The plan for a board of <paramref name="count"/> tubes in the window as it is now.</summary>
    private BoardPlan PlanFor(int count) => Follower?.Choose(count) ?? new BoardPlan(count, 0);
}
