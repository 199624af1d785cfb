using System.Runtime;
using System.Runtime.CompilerServices;
using Decant.Files;
using Decant.Platform;

namespace Decant;

/// <summary>
/// A shorter start for builds that compile as they run (the one <c>dotnet run</c> gives, and the
/// ReadyToRun archives for what they left out): the methods compiled during a start are noted in a
/// profile in the data folder, and the next start compiles them ahead on spare cores while the window
/// opens (the runtime's multi-core compilation). A build compiled wholly ahead of time has nothing to
/// note and skips it; a folder that cannot be written only means no profile.
/// </summary>
/// <remarks>
/// The runtime reads the profile on a thread of its own, where a fault ends the process: a profile that
/// names an assembly in a way the runtime cannot parse would stop every start until it is gone. So it is
/// checked before use (<see cref="JitProfileCheck"/>) and removed when it is not fit, a pipe, a device
/// or a huge file included. Against what no check foresees, a start sets it aside under a trial name of
/// its own and keeps it under <see cref="FileName"/> again only once that start is over, when the
/// profile that start recorded takes its place. A trial left behind is from a run that never got so
/// far, or was killed, and the next start removes it unread.
/// The start is over a few frames after the first, once what the first frame could do without is made
/// too, or when the window closes before that: the profile is ended then, on another thread, so that
/// neither the frames that follow nor the end of the run wait for the runtime to write it, and it holds
/// what the next start needs to have compiled ahead, not what a long game compiled later.
/// </remarks>
public static class JitProfile
{
    public const string FileName = "startup.jitprofile";

    /// <summary>The largest profile read: the game's is some tens of kilobytes.</summary>
    public const int MaxBytes = 8 << 20;

    private const string TrialEnding = ".trying";

    private static string? _trial;
    private static string? _kept;
    private static byte[]? _proven;
    private static bool _shown;
    private static Task? _keeping;

    /// <summary>Starts the profile of this start in <paramref name="folder"/>, using the last one if it is fit; <paramref name="problem"/> hears of one that is not.</summary>
    public static void Start(string folder, Action<string>? problem = null)
    {
        if (!RuntimeFeature.IsDynamicCodeCompiled) return;
        try
        {
            Directory.CreateDirectory(folder);
            foreach (var left in Directory.EnumerateFileSystemEntries(folder, FileName + ".*" + TrialEnding)) Remove(left);
            var kept = Path.Combine(folder, FileName);
            // The profile kept at the first frame is written whole through a temporary file: one a kill left goes too.
            AtomicFile.RemoveLeftovers(kept);
            var trialName = AtomicFile.FreshName(FileName + ".", TrialEnding);
            var trial = Path.Combine(folder, trialName);
            if (Directory.Exists(kept) && new FileInfo(kept).LinkTarget is null)
            {
                problem?.Invoke("The start-up profile " + kept + " is a folder; no profile is kept");
                return;
            }
            else if (Path.Exists(kept) || new FileInfo(kept).LinkTarget is not null)
            {
                var bytes = Read(kept, out var why);
                if (why is not null)
                {
                    Remove(kept);
                    problem?.Invoke("The start-up profile " + kept + " " + why + "; removed, this start records a new one");
                }
                else
                {
                    File.Move(kept, trial);
                    _proven = bytes;
                }
            }
            ProfileOptimization.SetProfileRoot(folder);
            ProfileOptimization.StartProfile(trialName);
            (_trial, _kept) = (trial, kept);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // Only slower: the start is compiled as it runs, as it would be without a profile.
        }
    }

    /// <summary>
    /// Once the start is over, on another thread: ends this start's profile, which the runtime
    /// writes then under the trial name, and keeps it in place of the last one for the next start. The
    /// profile this start read did not stop it: where the new one cannot be kept, that one is kept again.
    /// Does nothing when no profile was started.
    /// </summary>
    public static void Keep()
    {
        if (_trial is null || _shown) return;
        _shown = true;
        _keeping = Task.Run(End);
    }

    /// <summary>At the end of a run: waits, for a while, for the profile to be kept, should the run end right after its first frame.</summary>
    public static void Finish() => _keeping?.Wait(TimeSpan.FromSeconds(5));

    private static void End()
    {
        var trial = Interlocked.Exchange(ref _trial, null);
        if (trial is null) return;
        try
        {
            ProfileOptimization.StartProfile(null);
            File.Move(trial, _kept!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The trial stays, and the next start removes it; the profile this start read serves again.
            if (_proven is { } bytes) WriteQuietly(_kept!, bytes);
        }
    }

    private static void WriteQuietly(string path, byte[] bytes)
    {
        try { AtomicFile.Write(path, bytes); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException) { }
    }

    /// <summary>The profile's bytes, with <paramref name="problem"/> null when the runtime may read them.</summary>
    private static byte[] Read(string path, out string? problem)
    {
        try
        {
            var bytes = BoundedFile.ReadAllBytes(path, MaxBytes);
            problem = JitProfileCheck.Problem(bytes);
            return bytes;
        }
        catch (UnfitFileException e) { problem = e.Problem; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { problem = "cannot be read (" + e.Message + ")"; }
        return [];
    }

    // A link goes, never what it points to; a folder is somebody's and stays.
    private static void Remove(string path)
    {
        try
        {
            if (!Directory.Exists(path) || new FileInfo(path).LinkTarget is not null) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
