namespace Decant.Platform;

/// <summary>Where sounds really go: the window's audio device. The headless host has none.</summary>
public interface IAudioOutput
{
    void Play(SoundSource source, SoundClip clip, bool oneShot);
    void Stop(SoundSource source, SoundClip clip);
    void SetPaused(bool paused);
    void SetVolumeDecibels(float decibels);
}
