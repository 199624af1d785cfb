namespace Decant.Platform;

/// <summary>A player of sounds on an object: one current clip that plays and stops, and one-shots that may overlap.</summary>
public sealed class SoundSource : Attachment
{
    public SoundClip? Clip { get; set; }

    /// <summary>Play the current clip as soon as the object starts.</summary>
    public bool PlayAtStart { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Plays the current clip from its beginning.</summary>
    public void Play()
    {
        if (Clip is null) return;
        IsPlaying = true;
        Host.Audio.Played(this, Clip, oneShot: false);
    }

    /// <summary>Plays a clip once, over whatever else this source plays.</summary>
    public void PlayOnce(SoundClip clip) => Host.Audio.Played(this, clip, oneShot: true);

    public void Stop()
    {
        if (Clip is null) return;
        IsPlaying = false;
        Host.Audio.Stopped(this, Clip);
    }
}
