using Decant.Game.Core;
using Decant.Platform;

namespace Decant.Game.Frontend;

/// <summary>The saved sound level and the mixer volume it gives, shared by the menu and the gameplay scene.</summary>
public static class SoundLevel
{
    /// <summary>The mixer's silence: the level the game sets with sound off.</summary>
    public const float SilentDecibels = -80f;

    /// <summary>Writes the sound-on level the first time any scene sets sound up.</summary>
    public static void FirstStartDefault(SavedState saved)
    {
        if (saved.GetInt(SavedKeys.SoundSetUp) == 0)
        {
            saved.SetFloat(SavedKeys.SoundVolume, 1f);
            saved.SetInt(SavedKeys.SoundSetUp, 1);
        }
    }

    /// <summary>
    /// 20 × log10 of a linear volume, in single precision. A level of zero or below has no logarithm;
    /// it plays as the mixer's silence.
    /// </summary>
    public static float Decibels(float linear)
    {
        float db = 20f * MathF.Log10(linear);
        return float.IsFinite(db) ? db : SilentDecibels;
    }

    /// <summary>The quietest level the game writes: its sound-off level.</summary>
    public const float OffLevel = 0.0001f;

    /// <summary>
    /// Sets the mixer to a linear level held inside what the game itself writes (sound off … sound on):
    /// a stored value edited or damaged to 5 or 1e38 would otherwise drive the output far above full scale.
    /// </summary>
    public static void Apply(AudioSystem mixer, float linear) =>
        mixer.SetMixerDecibels(AudioSystem.MasterVolume, Decibels(float.IsNaN(linear) ? OffLevel : Math.Clamp(linear, OffLevel, 1f)));
}
