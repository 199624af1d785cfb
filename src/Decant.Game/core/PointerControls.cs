using Decant.Platform;

namespace Decant.Game.Core;

/// <summary>The mouse's conventions on the board: a right-click anywhere, or a click on bare board, puts a lifted tube down.</summary>
public sealed class PointerControls : Behaviour
{
    /// <summary>The level controller of the scene, handed over when the scene is built.</summary>
    public GameManager Manager = null!;

    public override void Tick()
    {
        var pointer = Host.Pointer;
        if (pointer.RightClicked || pointer.ClickedNothing) Manager.PutDown();
    }
}
