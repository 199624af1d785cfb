using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>The kept boards of this run, on a scene object of every scene, for what reads them from outside the editor.</summary>
public sealed class MyBoardsList : Behaviour
{
    public MyBoardsStore Store = null!;
}
