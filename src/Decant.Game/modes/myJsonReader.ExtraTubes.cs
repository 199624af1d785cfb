using System.Globalization;
using System.Numerics;
using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>Extra empty tubes: one at a time from the add-tube command, or a pack of up to four at level start.</summary>
public sealed partial class myJsonReader
{
    public void Give_extra_tube()
    {
        if (AddTubes(1) == 0)
            Host.Log.Write("no more space");
    }

    public void Give_one_tube() => AddTubes(1);
    public void Give_two_tube() => AddTubes(2);
    public void Give_three_tube() => AddTubes(3);
    public void Give_four_tube() => AddTubes(4);

    public void checktubesforsplash()
    {
        Host.Log.Write(string.Join(",",
            Saved.GetInt(SavedKeys.TubePack).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(0)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(1)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(2)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(3)).ToString(CultureInfo.InvariantCulture),
            Saved.GetInt(SavedKeys.PaidPack(4)).ToString(CultureInfo.InvariantCulture)));
        ApplyPack(1, "one tube", Give_one_tube);
        ApplyPack(2, "two tube", Give_two_tube);
        ApplyPack(3, "three tube", Give_three_tube);
        ApplyPack(4, "four tube", Give_four_tube);
    }

    /// <summary>
    /// A pack is given whole or kept whole. The saved state holds one paid mark per pack size, so the
    /// rest of a pack cut short could only be kept as a smaller pack, and that mark may already stand for
    /// another paid pack: one of the two would be lost. So a board without room for the whole pack adds
    /// none of it, and the pack stays paid and selected for the next level with room.
    /// </summary>
    private void ApplyPack(int size, string line, Action give)
    {
        if (Saved.GetInt(SavedKeys.TubePack) != size) return;
        Host.Log.Write(line);
        if (BoardLayout.MaxTubes - manager.TubeCount < size)
        {
            Host.Toasts.Show(PackKeptToast(size));
            return;
        }
        give();
        Saved.SetInt(SavedKeys.PaidPack(Saved.GetInt(SavedKeys.TubePack)), 0);
        Saved.SetInt(SavedKeys.TubePack, 0);
    }

    public static string PackKeptToast(int size) =>
        "No room for " + size.ToString(CultureInfo.InvariantCulture) + " more tubes here: your pack is kept for the next level with room";

    /// <summary>Adds up to <paramref name="wanted"/> empty tubes, never past 18, then re-lays out the board; returns how many.</summary>
    private int AddTubes(int wanted)
    {
        int room = BoardLayout.MaxTubes - manager.TubeCount;
        int count = Math.Min(wanted, room);
        if (count <= 0) return 0;
        for (int i = 0; i < count; i++)
        {
            var tube = Host.Scene.Copy(finaltube, Vector3.Zero);
            manager.TubeMade();
            switch (i)
            {
                case 0: instantiate_empty = tube; break;
                case 1: instantiate_empty1 = tube; break;
                case 2: instantiate_empty2 = tube; break;
                default: instantiate_empty3 = tube; break;
            }
            var holder = tube.Child(TubeParts.Holder);
            for (int s = 0; s < TubeParts.Slots; s++) holder.Child(s).SetActive(false);
        }
        Run(rearrange_tubes());
        return count;
    }
}
