using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// Plays a clip on its object's sound source: at start and/or once a wait has passed, then again at
/// intervals if it loops; a clip that does not loop plays once and the behaviour takes itself off.
/// </summary>
public sealed class SoundPlayTime : Behaviour
{
    public bool playOnAwake;
    public bool loopCheck;
    public float timer;
    public float waitTime = 1.0f;
    public float loopTime;
    public float loopWaitTime;
    public bool flag;
    public SoundClip? sound01;
    public SoundSource? audioSource;

    public override void Begin()
    {
        loopTime = loopWaitTime;
        audioSource = Owner.Find<SoundSource>();
        if (audioSource is not null) audioSource.PlayAtStart = playOnAwake;
        if (!playOnAwake)
        {
            loopTime = 0f;
            return;
        }
        PlayClip();
        if (!loopCheck) Remove();
    }

    public override void Tick()
    {
        loopTime -= Clock.Delta;
        timer += Clock.Delta;
        if (timer < waitTime || flag || loopTime > 0f) return;
        PlayClip();
        loopTime = loopWaitTime;
        if (!loopCheck) Remove();
    }

    private void PlayClip()
    {
        if (audioSource is null) return;
        audioSource.Clip = sound01;
        audioSource.Play();
    }
}
