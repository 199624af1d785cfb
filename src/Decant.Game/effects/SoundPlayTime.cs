using Decant.Platform;

namespace Decant.Game.Effects;

/// <summary>
/// Plays a clip on its object's sound source: at start and/or once a wait has passed, then again at
/// intervals if it loops; a clip that does not loop plays once and the behaviour takes itself off.
/// </summary>
public sealed class SoundPlayTime : Behaviour
{
    public bool PlayAtStart;
    public bool Loops;
    private float _elapsed;
    public float Wait = 1.0f;
    private float _untilNext;
    public float LoopInterval;
    public bool Held;
    public SoundClip? Clip;
    private SoundSource? _source;

    public override void Begin()
    {
        _untilNext = LoopInterval;
        _source = Owner.Find<SoundSource>();
        if (_source is not null) _source.PlayAtStart = PlayAtStart;
        if (!PlayAtStart)
        {
            _untilNext = 0f;
            return;
        }
        PlayClip();
        if (!Loops) Remove();
    }

    public override void Tick()
    {
        _untilNext -= Clock.Delta;
        _elapsed += Clock.Delta;
        if (_elapsed < Wait || Held || _untilNext > 0f) return;
        PlayClip();
        _untilNext = LoopInterval;
        if (!Loops) Remove();
    }

    private void PlayClip()
    {
        if (_source is null) return;
        _source.Clip = Clip;
        _source.Play();
    }
}
