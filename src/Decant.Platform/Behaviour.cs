namespace Decant.Platform;

/// <summary>
/// Game logic attached to a scene object: a start-up run once when the object first becomes live, a
/// per-frame step, a tap handler and an "on becoming active" hook. Delayed routines run on the object.
/// </summary>
public abstract class Behaviour : Attachment
{
    internal bool Started;
    internal bool Removed;

    /// <summary>Runs once, when the object is first live in the scene, before its first per-frame step.</summary>
    public virtual void Begin() { }

    /// <summary>Runs once a frame while the object is live; <see cref="FrameClock.Delta"/> is the scaled frame time.</summary>
    public virtual void Tick() { }

    /// <summary>A tap reached this object's enabled tap box.</summary>
    public virtual void Tapped() { }

    /// <summary>The object became active in the scene (also when it is first live).</summary>
    public virtual void BecameActive() { }

    /// <summary>The scene this behaviour lives in is being thrown away; let go of anything that would outlive it.</summary>
    public virtual void SceneUnloaded() { }

    public FrameClock Clock => Host.Clock;
    public SavedState Saved => Host.Saved;

    /// <summary>Starts a delayed routine on this object; it yields the seconds of game time to wait before each next step.</summary>
    public Routine Run(IEnumerable<float> steps) => Owner.Scene.StartRoutine(this, steps.GetEnumerator());

    /// <summary>Calls <paramref name="call"/> once after <paramref name="seconds"/> of game time.</summary>
    public Routine CallLater(float seconds, Action call) => Run(Once(seconds, call));

    private static IEnumerable<float> Once(float seconds, Action call)
    {
        yield return seconds;
        call();
    }

    /// <summary>Takes this behaviour off its object: no more per-frame steps, taps or routines.</summary>
    public void Remove() => Owner.RemoveBehaviour(this);
}
