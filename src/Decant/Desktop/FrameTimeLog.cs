using System.Globalization;
using System.Runtime;

namespace Decant.Desktop;

/// <summary>
/// Keeps the time of every drawn frame, for measuring the window: when the environment names a file in
/// DECANT_FRAME_TIMES, the frames are written there as the window closes, one a line, with a line "#"
/// where a screenshot was taken, so that a measure can tell the frames between two of them.
/// A frame's line is its time in milliseconds, then, tab-separated, what went into it: the milliseconds
/// of work on the frame thread before it waited for its time; the milliseconds of processor time the
/// thread had in them; the milliseconds of them in the game's own frame (the rest is input, drawing
/// and what a script did between frames); the milliseconds its showing took (the software rasteriser
/// finishing the frame); the milliseconds it slept past the moment it was due (a thread woken late by
/// a busy machine); the methods compiled and the milliseconds spent compiling them; the highest
/// generation collected ("-" when none); and what happened before it ("-" when nothing was noted), so
/// that a long frame can be told apart from a busy machine.
/// The store is allocated once up front, so a frame only writes numbers into it.
/// </summary>
public sealed class FrameTimeLog
{
    public const string Variable = "DECANT_FRAME_TIMES";
    private const int Capacity = 1 << 17;

    private readonly string? _path;
    private readonly float[] _times = Array.Empty<float>();
    private readonly float[] _work = Array.Empty<float>();
    private readonly float[] _processor = Array.Empty<float>();
    private readonly float[] _game = Array.Empty<float>();
    private readonly float[] _show = Array.Empty<float>();
    private readonly float[] _overslept = Array.Empty<float>();
    private readonly int[] _compiled = Array.Empty<int>();
    private readonly float[] _compiling = Array.Empty<float>();
    private readonly sbyte[] _collected = Array.Empty<sbyte>();
    private readonly string?[] _notes = Array.Empty<string?>();
    private readonly int[] _collections = new int[3];
    private long _compiledBefore;
    private TimeSpan _compilingBefore;
    private string? _note;
    private double _gameSeconds;
    private int _count;

    public FrameTimeLog(string? path)
    {
        _path = string.IsNullOrEmpty(path) ? null : path;
        if (_path is null) return;
        _times = new float[Capacity];
        _work = new float[Capacity];
        _processor = new float[Capacity];
        _game = new float[Capacity];
        _show = new float[Capacity];
        _overslept = new float[Capacity];
        _compiled = new int[Capacity];
        _compiling = new float[Capacity];
        _collected = new sbyte[Capacity];
        _notes = new string?[Capacity];
        Collected();
        _compiledBefore = JitInfo.GetCompiledMethodCount();
        _compilingBefore = JitInfo.GetCompilationTime();
    }

    public static FrameTimeLog FromEnvironment() => new(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Whether frames are being kept.</summary>
    public bool On => _path is not null;

    /// <summary>Notes what happened before the next frame (a script's command, a scene built), shown beside it.</summary>
    public void Note(string what)
    {
        if (_path is null) return;
        _note = _note is null ? what : _note + "; " + what;
    }

    /// <summary>The time the game's own frame took in this tick of the window (a tick that draws nothing leaves no line).</summary>
    public void SetGame(double seconds) => _gameSeconds = seconds;

    /// <summary>
    /// A frame shown <paramref name="seconds"/> after the one before, with <paramref name="work"/> and
    /// <paramref name="show"/> seconds of its own, and <paramref name="processor"/> seconds of the frame
    /// thread's processor time in its work, and <paramref name="overslept"/> seconds slept past its time.
    /// </summary>
    public void Add(float seconds, float work = float.NaN, float show = float.NaN, float processor = float.NaN, float overslept = float.NaN)
    {
        if (_count >= _times.Length) return;
        long compiled = JitInfo.GetCompiledMethodCount();
        var compiling = JitInfo.GetCompilationTime();
        _times[_count] = seconds * 1000f;
        _work[_count] = work * 1000f;
        _processor[_count] = processor * 1000f;
        _game[_count] = (float)(_gameSeconds * 1000.0);
        _show[_count] = show * 1000f;
        _overslept[_count] = overslept * 1000f;
        _compiled[_count] = (int)(compiled - _compiledBefore);
        _compiling[_count] = (float)(compiling - _compilingBefore).TotalMilliseconds;
        _collected[_count] = Collected();
        _notes[_count] = _note;
        (_compiledBefore, _compilingBefore, _note) = (compiled, compiling, null);
        _count++;
    }

    /// <summary>The highest generation collected since the last look, or -1.</summary>
    private sbyte Collected()
    {
        sbyte highest = -1;
        for (int g = 0; g < _collections.Length; g++)
        {
            int n = GC.CollectionCount(g);
            if (n != _collections[g]) highest = (sbyte)g;
            _collections[g] = n;
        }
        return highest;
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
            var c = CultureInfo.InvariantCulture;
            using var w = new StreamWriter(_path);
            for (int i = 0; i < _count; i++)
            {
                if (float.IsNaN(_times[i]))
                {
                    w.WriteLine("#");
                    continue;
                }
                w.Write(_times[i].ToString("0.###", c));
                foreach (var column in (ReadOnlySpan<float[]>)[_work, _processor, _game, _show, _overslept])
                {
                    w.Write('\t');
                    w.Write(float.IsNaN(column[i]) ? "-" : column[i].ToString("0.###", c));
                }
                w.Write('\t');
                w.Write(_compiled[i].ToString(c));
                w.Write('\t');
                w.Write(_compiling[i].ToString("0.#", c));
                w.Write('\t');
                w.Write(_collected[i] < 0 ? "-" : "gen" + _collected[i].ToString(c));
                w.Write('\t');
                w.WriteLine(_notes[i] ?? "-");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("decant: cannot write the frame times to " + _path + " (" + e.Message + ")");
        }
    }
}
