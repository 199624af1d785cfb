using Decant.Platform;

namespace Decant.Game.Art;

/// <summary>
/// The game's sounds, made from sine waves and noise the first time each is asked for: a glass click, a
/// pour, a chime and a jingle. The menu is built on a worker while the window opens and the frame thread
/// may ask at the same time, so each clip is made once under a lock; a clip is plain samples, the audio
/// device only meets it later on the frame thread.
/// </summary>
public static class SoundBank
{
    private const int Rate = 22050;
    private static readonly Lazy<SoundClip> ClickClip = new(() => new SoundClip("click", MakeClick(), Rate));
    private static readonly Lazy<SoundClip> PourClip = new(() => new SoundClip("pour", MakePour(), Rate));
    private static readonly Lazy<SoundClip> ChimeClip = new(() => new SoundClip("chime", MakeBells(new[] { 1318.5f, 1975.5f }, 0.09f, 0.6f), Rate));
    private static readonly Lazy<SoundClip> JingleClip = new(() => new SoundClip("jingle", MakeBells(new[] { 523.25f, 659.25f, 783.99f, 1046.5f }, 0.12f, 0.9f), Rate));
    private static readonly Lazy<SoundClip> RefuseClip = new(() => new SoundClip("refuse", MakeRefuse(), Rate));

    public static SoundClip Click => ClickClip.Value;
    public static SoundClip Pour => PourClip.Value;
    public static SoundClip Chime => ChimeClip.Value;
    public static SoundClip Jingle => JingleClip.Value;

    public static SoundClip Refuse => RefuseClip.Value;

    private static float[] MakeRefuse()
    {
        // A soft, low double bump: a "no" that does not scold.
        var s = new float[(int)(Rate * 0.22f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float second = t - 0.09f;
            float env = MathF.Exp(-t * 30f) + (second > 0f ? 0.8f * MathF.Exp(-second * 30f) : 0f);
            s[i] = 0.35f * env * MathF.Min(1f, t * 300f) * MathF.Sin(MathF.Tau * (210f - 60f * t) * t);
        }
        return s;
    }

    private static float[] MakeClick()
    {
        // A short knock on glass: two bright partials with a fast decay.
        var s = new float[(int)(Rate * 0.12f)];
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float env = MathF.Exp(-t * 55f);
            s[i] = env * (0.55f * MathF.Sin(MathF.Tau * 2350f * t) + 0.3f * MathF.Sin(MathF.Tau * 3710f * t) + 0.15f * MathF.Sin(MathF.Tau * 1180f * t));
        }
        return s;
    }

    private static float[] MakePour()
    {
        // Liquid running: filtered noise with a slow gurgle and a rising pitch as the glass fills.
        var s = new float[(int)(Rate * 1.6f)];
        var random = new Random(7);
        float low = 0f, band = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)Rate;
            float noise = random.NextSingle() * 2f - 1f;
            float cutoff = 0.08f + 0.04f * MathF.Sin(MathF.Tau * 6f * t) + 0.03f * t;
            low += cutoff * (noise - low);
            band += 0.3f * (low - band);
            float gurgle = 0.25f * MathF.Sin(MathF.Tau * (380f + 120f * t + 40f * MathF.Sin(MathF.Tau * 9f * t)) * t);
            float env = MathF.Min(1f, t * 20f) * MathF.Min(1f, (1.6f - t) * 6f);
            s[i] = env * (1.6f * (low - band) + gurgle * 0.35f) * 0.8f;
        }
        return s;
    }

    private static float[] MakeBells(float[] notes, float gap, float length)
    {
        var s = new float[(int)(Rate * (gap * notes.Length + length))];
        for (int n = 0; n < notes.Length; n++)
        {
            int start = (int)(Rate * gap * n);
            for (int i = start; i < s.Length; i++)
            {
                float t = (i - start) / (float)Rate;
                float env = MathF.Exp(-t * 5f) * MathF.Min(1f, t * 400f);
                s[i] += 0.3f * env * (MathF.Sin(MathF.Tau * notes[n] * t) + 0.35f * MathF.Sin(MathF.Tau * notes[n] * 2.01f * t));
            }
        }
        return s;
    }
}
