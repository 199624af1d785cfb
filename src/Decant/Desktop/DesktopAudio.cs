using Decant.Platform;
using Raylib_cs;

namespace Decant.Desktop;

/// <summary>
/// Plays the game's sounds on the audio device. Each clip is turned into a device sound once; a source
/// playing its clip gets its own copy that restarts on every play, and one-shots borrow free copies of a pool per clip so
/// that they may overlap. With no device ready everything here quietly does nothing.
/// </summary>
public sealed class DesktopAudio : IAudioOutput, IDisposable
{
    private readonly Dictionary<SoundClip, Sound> _sounds = new();
    private readonly Dictionary<(SoundSource, SoundClip), Sound> _sourceSounds = new();
    private readonly Dictionary<SoundClip, List<Sound>> _oneShots = new();
    private readonly List<Sound> _aliases = new();
    private readonly List<Sound> _paused = new();
    private bool _listenerPaused;

    /// <summary>Whether a device is there; without one the game runs silent.</summary>
    public bool Ready => Raylib.IsAudioDeviceReady();

    private Sound SoundFor(SoundClip clip)
    {
        if (_sounds.TryGetValue(clip, out var s)) return s;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        s = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _sounds[clip] = s;
        return s;
    }

    private Sound Alias(SoundClip clip)
    {
        var s = Raylib.LoadSoundAlias(SoundFor(clip));
        _aliases.Add(s);
        return s;
    }

    public void Play(SoundSource source, SoundClip clip, bool oneShot)
    {
        if (!Ready) return;
        Sound s;
        if (oneShot)
        {
            if (!_oneShots.TryGetValue(clip, out var pool)) _oneShots[clip] = pool = new List<Sound>();
            s = default;
            bool found = false;
            foreach (var candidate in pool)
                if (!Raylib.IsSoundPlaying(candidate) && !_paused.Contains(candidate)) { s = candidate; found = true; break; }
            if (!found)
            {
                s = Alias(clip);
                pool.Add(s);
            }
        }
        else
        {
            if (!_sourceSounds.TryGetValue((source, clip), out s))
            {
                s = Raylib.LoadSoundAlias(SoundFor(clip));
                _sourceSounds[(source, clip)] = s;
            }
        }
        _paused.Remove(s);
        Raylib.PlaySound(s);
        if (_listenerPaused)
        {
            Raylib.PauseSound(s);
            _paused.Add(s);
        }
    }

    public void Stop(SoundSource source, SoundClip clip)
    {
        if (!Ready) return;
        if (_sourceSounds.TryGetValue((source, clip), out var s))
        {
            Raylib.StopSound(s);
            _paused.Remove(s);
        }
    }

    public void SetPaused(bool paused)
    {
        _listenerPaused = paused;
        if (!Ready) return;
        if (paused)
        {
            foreach (var s in _aliases)
                if (Raylib.IsSoundPlaying(s)) { Raylib.PauseSound(s); _paused.Add(s); }
            foreach (var s in _sourceSounds.Values)
                if (Raylib.IsSoundPlaying(s)) { Raylib.PauseSound(s); _paused.Add(s); }
        }
        else
        {
            foreach (var s in _paused) Raylib.ResumeSound(s);
            _paused.Clear();
        }
    }

    public void SetVolumeDecibels(float decibels)
    {
        if (!Ready) return;
        Raylib.SetMasterVolume(Math.Clamp(MathF.Pow(10f, decibels / 20f), 0f, 1f));
    }

    /// <summary>Forgets the sounds of a scene that is gone, keeping the device sounds of the clips.</summary>
    public void ForgetSources()
    {
        if (!Ready) { _sourceSounds.Clear(); return; }
        foreach (var s in _sourceSounds.Values)
        {
            Raylib.StopSound(s);
            _paused.Remove(s);
            Raylib.UnloadSoundAlias(s);
        }
        _sourceSounds.Clear();
    }

    public void Dispose()
    {
        if (!Ready) return;
        foreach (var s in _aliases) Raylib.UnloadSoundAlias(s);
        foreach (var s in _sourceSounds.Values) Raylib.UnloadSoundAlias(s);
        foreach (var s in _sounds.Values) Raylib.UnloadSound(s);
        _aliases.Clear();
        _sounds.Clear();
        _sourceSounds.Clear();
        _oneShots.Clear();
    }
}
