namespace Decant.Platform;

/// <summary>
/// Work the game hands off the frame thread, such as a search on the board. The work runs on a pool
/// thread with a copy of what it needs and touches no scene object; what it returns is an action that
/// the host runs on the frame thread at the start of a frame once the work is done.
///
/// The window never waits for it. Headless, where a script must give the same dumps on every run, the
/// host waits for running work before each frame and after it, so that a result is always there one
/// frame after the work was started. A scene load stops the work of the scene that goes.
/// </summary>
public sealed class BackgroundWork
{
    private readonly List<BackgroundJob> _jobs = new();
    private readonly DebugLog _log;

    internal BackgroundWork(DebugLog log) => _log = log;

    /// <summary>Whether the host waits for running work around each frame (headless) or not (the window).</summary>
    public bool WaitForWork { get; set; } = true;

    /// <summary>Jobs running or waiting to hand back their result.</summary>
    public int Running => _jobs.Count;

    /// <summary>
    /// Starts <paramref name="work"/> off the frame thread. It returns the action to run on the frame
    /// thread with its result; it should watch the token and give up when it is cancelled.
    /// </summary>
    public BackgroundJob Start(Func<CancellationToken, Action> work)
    {
        var job = new BackgroundJob(work);
        _jobs.Add(job);
        return job;
    }

    /// <summary>Runs the result of every finished job on the frame thread (waiting for all first when headless).</summary>
    internal void Deliver()
    {
        if (_jobs.Count == 0) return;
        if (WaitForWork)
            for (int i = 0; i < _jobs.Count; i++) _jobs[i].Wait();
        // A delivered result may start new work: only the jobs that were there at the start are looked at.
        int count = _jobs.Count;
        int kept = 0;
        for (int i = 0; i < count; i++)
        {
            var job = _jobs[i];
            if (job.Pending && !job.Finished)
            {
                _jobs[kept++] = job;
                continue;
            }
            var fault = job.Deliver();
            if (fault is not null) _log.Problem("Background work failed: " + fault);
        }
        int added = _jobs.Count - count;
        for (int i = 0; i < added; i++) _jobs[kept + i] = _jobs[count + i];
        _jobs.RemoveRange(kept + added, _jobs.Count - kept - added);
    }

    /// <summary>Stops all work: its results are dropped.</summary>
    internal void StopAll()
    {
        foreach (var job in _jobs) job.Stop();
        _jobs.Clear();
    }
}
