using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The menu's statistics panel: what the player has done, read from the saved state each time it opens.</summary>
public sealed class StatsPanel : Behaviour
{
    public SceneObject panel = null!, mainScreen = null!;
    public StatsTable Table = new();
    public StatsKeeper Keeper = null!;

    public void Stats()
    {
        Table.Show(Keeper.Read());
        mainScreen.SetActive(false);
        panel.SetActive(true);
    }

    public void StatsClose()
    {
        panel.SetActive(false);
        mainScreen.SetActive(true);
    }
}
