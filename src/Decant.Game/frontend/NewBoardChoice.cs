using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>
/// The menu's NEW BOARD: a panel with the four bands of difficulty, each of which deals a fresh board of
/// its band and plays it. Opening it starts fetching the grades the deal needs; while a deal is under way
/// the panel says so, and a second press does nothing.
/// </summary>
public sealed class NewBoardChoice : Behaviour
{
    public const string DealingText = "Dealing a board…";
    public const string PromptText = "A fresh board, proven winnable";

    public SceneObject Panel = null!, MainScreen = null!;

    /// <summary>The line under the title: what a band gives, or that a deal is under way.</summary>
    public Label Line = null!;

    /// <summary>Starts fetching the grades; deals a board of a band; whether a deal is under way.</summary>
    public Action Prepare = () => { };

    public Action<int> Deal = _ => { };
    public Func<bool> Dealing = () => false;

    private bool _shownDealing;

    public void NewBoard()
    {
        MainScreen.SetActive(false);
        Panel.SetActive(true);
        Prepare();
    }

    public void NewBoardClose()
    {
        Panel.SetActive(false);
        MainScreen.SetActive(true);
    }

    public void NewBand(int band) => Deal(band);

    public override void Tick()
    {
        bool dealing = Dealing();
        if (dealing == _shownDealing) return;
        _shownDealing = dealing;
        Line.Text = dealing ? DealingText : PromptText;
    }
}
