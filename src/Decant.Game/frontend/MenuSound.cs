using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The menu's sound set-up: applies the saved sound level when the menu starts.</summary>
public sealed class MenuSound : Behaviour
{
    public AudioSystem Audio = null!;

    public override void Begin()
    {
        SoundLevel.FirstStartDefault(Saved);
        SoundLevel.Apply(Audio, Saved.GetFloat(SavedKeys.SoundVolume));
    }
}
