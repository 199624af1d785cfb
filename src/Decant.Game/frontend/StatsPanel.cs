using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The menu's statistics panel: what the player has done, read from the saved state each time it opens.</summary>
public sealed class StatsPanel : Behaviour
{
    public SceneObject Panel = null!, MainScreen = null!;
    public StatsTable Table = new();
    public StatsKeeper Keeper = null!;

    public void Stats()
    {
        Table.Show(Keeper.Read());
        MainScreen.SetActive(false);
        Panel.SetActive(true);
    }

    public void StatsClose()
    {
        Panel.SetActive(false);
        MainScreen.SetActive(true);
    }
}
