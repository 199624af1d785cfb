namespace Decant.Platform;

/// <summary>A delayed routine: a sequence of steps separated by waits of game time.</summary>
public sealed class Routine
{
    private readonly IEnumerator<float> _steps;

    internal Routine(Behaviour runner, IEnumerator<float> steps)
    {
        Runner = runner;
        _steps = steps;
    }

    public Behaviour Runner { get; }

    /// <summary>Seconds of game time left before the next step.</summary>
    public double Remaining { get; private set; }

    public bool Finished { get; private set; }

    public void Stop() => Finished = true;

    /// <summary>Runs steps up to the next wait; returns false when the routine has ended.</summary>
    internal bool Advance()
    {
        if (Finished) return false;
        if (!_steps.MoveNext())
        {
            Finished = true;
            return false;
        }
        Remaining = _steps.Current;
        return true;
    }

    internal void Elapse(float dt) => Remaining -= dt;
}
