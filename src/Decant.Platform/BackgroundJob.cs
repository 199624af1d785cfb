namespace Decant.Platform;

/// <summary>
/// One piece of work running off the frame thread (see <see cref="BackgroundWork"/>). The work gets
/// only its own data and a stop token; its result is handed back on the frame thread.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1001", Justification = "The stop source is only ever cancelled: no timer, no wait handle, no linked token, so nothing of it outlives the job.")]
public sealed class BackgroundJob
{
    private readonly CancellationTokenSource _stop = new();
    private readonly Action _deliver;
    private readonly Task _task;

    internal BackgroundJob(Func<CancellationToken, Action> work)
    {
        var token = _stop.Token;
        Action deliver = () => { };
        _task = Task.Run(() => { deliver = work(token); }, token);
        _deliver = () => deliver();
    }

    /// <summary>Still running, or finished and not yet handed back.</summary>
    public bool Pending { get; private set; } = true;

    /// <summary>Asks the work to stop; its result, if any, is never handed back.</summary>
    public void Stop()
    {
        if (!Pending) return;
        Pending = false;
        _stop.Cancel();
    }

    internal bool Finished => _task.IsCompleted;

    // Through the wait handle: Task.Wait would run a job that has not started yet on the waiting (frame) thread.
    internal void Wait() => ((IAsyncResult)_task).AsyncWaitHandle.WaitOne();

    /// <summary>Hands the result back: false if the work failed (the fault is returned) or was stopped.</summary>
    internal Exception? Deliver()
    {
        if (!Pending) return null;
        Pending = false;
        if (_task.IsCanceled) return null;
        if (_task.Exception is { } fault) return fault.InnerException ?? fault;
        _deliver();
        return null;
    }
}
