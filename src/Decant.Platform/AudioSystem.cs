namespace Decant.Platform;

/// <summary>
/// The game's audio: a global listener that can be paused, a mixer with named volumes in decibels, and a
/// record of every sound event for tests and the sim.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The mixer volume that the audio output follows.</summary>
    public const string MasterVolume = "SoundVol";

    private readonly Dictionary<string, float> _mixer = new();
    private bool _paused;

    public IAudioOutput? Output { get; set; }

    /// <summary>Sound events since they were last taken: a clip's name, or its name and "-stop".</summary>
    public List<string> Events { get; } = new();

    public bool ListenerPaused
    {
        get => _paused;
        set
        {
            if (_paused == value) return;
            _paused = value;
            Output?.SetPaused(value);
        }
    }

    public void SetMixerDecibels(string parameter, float decibels)
    {
        _mixer[parameter] = decibels;
        if (parameter == MasterVolume) Output?.SetVolumeDecibels(decibels);
    }

    public float? MixerDecibels(string parameter) => _mixer.TryGetValue(parameter, out var v) ? v : null;

    internal void Played(SoundSource source, SoundClip clip, bool oneShot)
    {
        Events.Add(clip.Name);
        Output?.Play(source, clip, oneShot);
    }

    internal void Stopped(SoundSource source, SoundClip clip)
    {
        Events.Add(clip.Name + "-stop");
        Output?.Stop(source, clip);
    }
}
