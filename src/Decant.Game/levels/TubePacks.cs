using System.Globalization;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>Extra empty tubes: one at a time from the add-tube command, or a paid pack of up to four at level start.</summary>
public sealed class TubePacks : Behaviour
{
    public GameManager Manager = null!;
    public TubeMaker Tubes = null!;

    /// <summary>The add-tube command: one more empty tube while the board has room.</summary>
    public void GiveExtraTube()
    {
        // The button hides once the board is won; a press that lands in the same frame adds nothing either.
        if (Manager.Won) return;
        if (Tubes.AddEmpty(1) == 0)
            Host.Log.Write("no more space");
    }

    /// <summary>Gives the pack the player chose, if any, to the board just set up.</summary>
    public void GiveChosenPack()
    {
        Host.Log.Write(string.Join(",",
            Saved.GetInt(SavedKeys.TubePack).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(0)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(1)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(2)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(3)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(4)).ToString(CultureInfo.InvariantCulture)));
        GivePack(1, "one tube");
        GivePack(2, "two tube");
        GivePack(3, "three tube");
        GivePack(4, "four tube");
    }

    /// <summary>
    /// A pack is given whole or kept whole. The saved state holds one paid mark per pack size, so the
    /// rest of a pack cut short could only be kept as a smaller pack, and that mark may already stand for
    /// another paid pack: one of the two would be lost. So a board without room for the whole pack adds
    /// none of it, and the pack stays paid and selected for the next level with room.
    /// </summary>
    private void GivePack(int size, string line)
    {
        if (Saved.GetInt(SavedKeys.TubePack) != size) return;
        Host.Log.Write(line);
        if (BoardLayout.MaxTubes - Manager.TubeCount < size)
        {
            Host.Toasts.Show(PackKeptToast(size));
            return;
        }
        Tubes.AddEmpty(size);
        Saved.SetInt(SavedKeys.PaidPack(Saved.GetInt(SavedKeys.TubePack)), 0);
        Saved.SetInt(SavedKeys.TubePack, 0);
    }

    public static string PackKeptToast(int size) =>
        "No room for " + size.ToString(CultureInfo.InvariantCulture) + " more tubes here: your pack is kept for the next level with room";
}
