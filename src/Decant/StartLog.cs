using System.Diagnostics;
using System.Runtime;

namespace Decant;

/// <summary>
/// Where a start spends its time, for measuring it: when the environment sets DECANT_START_LOG, each
/// step of the start up to the first frame, and the close, is noted with the milliseconds since the program's first
/// line ran, the thread it ran on, the methods compiled and the collections made so far, and written to standard error
/// as the window closes. Unset, a note is one test of a flag.
/// </summary>
public static class StartLog
{
    public const string Variable = "DECANT_START_LOG";

    private static readonly bool On = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private static readonly List<string> Lines = [];
    private static readonly long Started = Stopwatch.GetTimestamp();

    public static void Note(string what)
    {
        if (!On) return;
        double ms = Stopwatch.GetElapsedTime(Started).TotalMilliseconds;
        lock (Lines)
            Lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"{ms,8:0.0} ms  thread {Environment.CurrentManagedThreadId,2}  compiled {JitInfo.GetCompiledMethodCount(),5}  collections {GC.CollectionCount(0),2}  {what}"));
    }

    /// <summary>Writes the notes out, once.</summary>
    public static void Write()
    {
        if (!On) return;
        lock (Lines)
        {
            foreach (var line in Lines) Console.Error.WriteLine(line);
            Lines.Clear();
        }
    }
}
