using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The menu's backdrop follows the chosen background, so a choice in the store shows at once.</summary>
public sealed class MenuBackground : Behaviour
{
    public Picture Backdrop = null!;

    /// <summary>Art keys of the backgrounds 0 … 8.</summary>
    public string[] Backdrops = Array.Empty<string>();

    public override void Tick()
    {
        int bg = Saved.GetInt(SavedKeys.Background);
        if (bg >= 0 && bg < Backdrops.Length && !ReferenceEquals(Backdrop.Art, Backdrops[bg])) Backdrop.Art = Backdrops[bg];
    }
}
