using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>The hidden-colour reveal: each board tube shows its top run; layers below the first change of colour stay covered.</summary>
public sealed partial class myJsonReader
{
    public void surpriseLevel()
    {
        for (int t = 0; t < 18; t++)
        {
            var tube = gametubes[t];
            if (tube is null) continue;
            var holder = tube.Child(TubeParts.Holder);
            int top = -1;
            for (int s = 0; s < TubeParts.Slots; s++)
                if (holder.Child(s).IsLive) { top = s; break; }
            if (top < 0) continue;
            for (int s = 0; s <= top; s++) Cover(holder, s).SetActive(false);
            for (int j = top + 1; j < TubeParts.Slots; j++)
            {
                var cj = SlotColour(holder, j);
                bool joined = true;
                for (int above = top; above < j; above++)
                    if (!cj.SameAs(SlotColour(holder, above))) { joined = false; break; }
                ref int flag = ref SlotFlag(t, j);
                if (joined)
                {
                    Cover(holder, j).SetActive(false);
                    flag = 1;
                }
                else if (flag == 0)
                {
                    Cover(holder, j).SetActive(true);
                    flag = 1;
                }
            }
        }
    }

    private static SceneObject Cover(SceneObject holder, int slot) => TubeParts.CoverOf(holder.Child(slot));

    private static Colour SlotColour(SceneObject holder, int slot) => holder.Child(slot).FirstSprite()!.Colour;
}
