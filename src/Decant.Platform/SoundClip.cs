namespace Decant.Platform;

/// <summary>A sound held in memory as mono samples (-1 … 1) at a sample rate.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>The clip as a 16-bit PCM WAV file, for audio back ends that load files from memory.</summary>
    public byte[] ToWav()
    {
        int dataBytes = Samples.Length * 2;
        var wav = new byte[44 + dataBytes];
        void Text(int at, string s) { for (int i = 0; i < 4; i++) wav[at + i] = (byte)s[i]; }
        void I32(int at, int v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 4), v);
        void I16(int at, short v) => BitConverter.TryWriteBytes(wav.AsSpan(at, 2), v);
        Text(0, "RIFF"); I32(4, 36 + dataBytes); Text(8, "WAVE");
        Text(12, "fmt "); I32(16, 16); I16(20, 1); I16(22, 1); I32(24, SampleRate); I32(28, SampleRate * 2);
        I16(32, 2); I16(34, 16);
        Text(36, "data"); I32(40, dataBytes);
        for (int i = 0; i < Samples.Length; i++)
            I16(44 + i * 2, (short)Math.Clamp((int)(Samples[i] * 32767f), -32768, 32767));
        return wav;
    }
}
