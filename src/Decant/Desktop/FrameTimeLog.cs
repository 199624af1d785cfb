using System.Globalization;

namespace Decant.Desktop;

/// <summary>
/// Keeps the time of every drawn frame, for measuring the window: when the environment names a file in
/// DECANT_FRAME_TIMES, the times (milliseconds, one a line) are written there as the window closes, with
/// a line "#" where a screenshot was taken, so that a measure can tell the frames between two of them.
/// The store is allocated once up front, so a frame only writes a number into it.
/// </summary>
public sealed class FrameTimeLog
{
    public const string Variable = "DECANT_FRAME_TIMES";
    private const int Capacity = 1 << 17;

    private readonly string? _path;
    private readonly float[] _times = Array.Empty<float>();
    private int _count;

    public FrameTimeLog(string? path)
    {
        _path = string.IsNullOrEmpty(path) ? null : path;
        if (_path is not null) _times = new float[Capacity];
    }

    public static FrameTimeLog FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable));

    public void Add(float seconds)
    {
        if (_count < _times.Length) _times[_count++] = seconds * 1000f;
    }

    /// <summary>Notes that a screenshot was taken after the frames so far.</summary>
    public void Mark()
    {
        if (_count < _times.Length) _times[_count++] = float.NaN;
    }

    public void Save()
    {
        if (_path is null) return;
        try
        {
            using var w = new StreamWriter(_path);
            for (int i = 0; i < _count; i++) w.WriteLine(float.IsNaN(_times[i]) ? "#" : _times[i].ToString("0.###", CultureInfo.InvariantCulture));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("decant: cannot write the frame times to " + _path + " (" + e.Message + ")");
        }
    }
}
