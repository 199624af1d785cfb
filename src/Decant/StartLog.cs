using System.Diagnostics;
using System.Runtime;

namespace Decant;

/// <summary>
/// Where a start spends its time, for measuring it: when the environment sets DECANT_START_LOG, each
/// step of the start up to the first frame, and the close, is noted with the milliseconds since the program's first
/// line ran, the thread it ran on, the methods compiled (by all threads), the milliseconds this thread spent
/// compiling and the collections made so far, and written to standard error
/// as the window closes. Unset, a note is one test of a flag.
/// </summary>
public static class StartLog
{
    public const string Variable = "DECANT_START_LOG";

    private static readonly bool On = !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable));
    private static readonly List<(double Ms, int Thread, long Compiled, double Compiling, int Collections, string What)> Notes = [];
    private static readonly long Started = Stopwatch.GetTimestamp();

    public static void Note(string what)
    {
        if (!On) return;
        // Only numbers here: the lines are made at the end, so that making them is not counted in the start.
        var note = (Stopwatch.GetElapsedTime(Started).TotalMilliseconds, Environment.CurrentManagedThreadId, JitInfo.GetCompiledMethodCount(),
            JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds, GC.CollectionCount(0), what);
        lock (Notes) Notes.Add(note);
    }

    /// <summary>Writes the notes out, once.</summary>
    public static void Write()
    {
        if (!On) return;
        lock (Notes)
        {
            foreach (var (ms, thread, compiled, compiling, collections, what) in Notes)
                Console.Error.WriteLine(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{ms,8:0.0} ms  thread {thread,2}  compiled {compiled,5}  compiling on this thread {compiling,6:0.0} ms  collections {collections,2}  {what}"));
            Notes.Clear();
        }
    }
}
