using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// The objects of the loaded scene with their attachments and delayed routines. A scene load throws the
/// whole scene away and builds a new one.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _objects = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Routine> _routines = new();
    private readonly List<Routine> _newRoutines = new();
    private int _startCursor;

    internal Scene(Host host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    public Host Host { get; }
    public int Index { get; }
    public string Name { get; }
    public bool Unloaded { get; private set; }

    /// <summary>What the scene before this one left for it (see <see cref="Host.HandOver"/>), or null; whoever uses it may clear it.</summary>
    public object? HandedOver { get; set; }

    public IReadOnlyList<SceneObject> Objects => _objects;
    public List<Sprite> Sprites { get; } = new();
    public List<TapBox> TapBoxes { get; } = new();
    public List<Canvas> Canvases { get; } = new();
    public List<UiElement> UiElements { get; } = new();
    public List<ViewCamera> Cameras { get; } = new();
    public List<SoundSource> SoundSources { get; } = new();

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        Host.CheckFrameThread();
        var o = new SceneObject(this, name, parent);
        _objects.Add(o);
        return o;
    }

    /// <summary>Makes a fresh copy of a template at a world position, upright, at the top of the scene.</summary>
    public SceneObject Copy(Func<Scene, SceneObject> template, Vector3 position)
    {
        var o = template(this);
        o.Position = position;
        o.Euler = Vector3.Zero;
        return o;
    }

    /// <summary>The main camera: the first live camera marked main.</summary>
    public ViewCamera? MainCamera
    {
        get
        {
            for (int i = 0; i < Cameras.Count; i++)
                if (Cameras[i].IsMain && Cameras[i].Owner.IsLive) return Cameras[i];
            return null;
        }
    }

    /// <summary>The first behaviour of type <typeparamref name="T"/> in this scene that is still on its object; tools and tests find the controllers this way.</summary>
    public T? Find<T>() where T : Behaviour
    {
        foreach (var b in _behaviours)
            if (b is T t && !b.Removed) return t;
        return null;
    }

    internal void Register(Attachment a)
    {
        switch (a)
        {
            case Behaviour b: _behaviours.Add(b); break;
            case Sprite s: Sprites.Add(s); break;
            case TapBox t: TapBoxes.Add(t); break;
            case Canvas c: Canvases.Add(c); break;
            case ViewCamera v: Cameras.Add(v); break;
            case SoundSource src: SoundSources.Add(src); break;
        }
        if (a is UiElement e) UiElements.Add(e);
    }

    /// <summary>Runs the start-up of every behaviour that is live and has not started, in creation order;
    /// behaviours created meanwhile start after the one that made them, in the same pass.</summary>
    internal void RunStartUps()
    {
        bool skipped = false;
        for (int i = _startCursor; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b.Started || b.Removed) { if (!skipped) _startCursor = i + 1; continue; }
            if (!b.Owner.IsLive) { skipped = true; continue; }
            b.Started = true;
            b.BecameActive();
            if (!b.Removed) b.Begin();
            if (Unloaded) return;
            if (!skipped) _startCursor = i + 1;
        }
    }

    internal void RunTicks()
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (b.Started && !b.Removed && b.Owner.IsLive) b.Tick();
            if (Unloaded) return;
        }
    }

    internal Routine StartRoutine(Behaviour runner, IEnumerator<float> steps)
    {
        Host.CheckFrameThread();
        var r = new Routine(runner, steps);
        // The first step runs at once, up to its first wait, as the caller expects.
        if (r.Advance()) _newRoutines.Add(r);
        return r;
    }

    internal void RunRoutines(float dt)
    {
        int count = _routines.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Finished) continue;
            if (r.Runner.Removed) { r.Stop(); continue; }
            r.Elapse(dt);
            // A wait ends in the first frame in which its time has passed; the next wait starts from there.
            if (r.Remaining <= 1e-6) r.Advance();
            if (Unloaded) return;
        }
        int w = 0;
        for (int i = 0; i < _routines.Count; i++)
            if (!_routines[i].Finished) _routines[w++] = _routines[i];
        if (w < _routines.Count) _routines.RemoveRange(w, _routines.Count - w);
    }

    /// <summary>Routines started since the last frame begin counting with this one; those started during
    /// a frame wait for the next, so a wait always counts whole frames after the one it began in.</summary>
    internal void AdmitNewRoutines()
    {
        if (_newRoutines.Count == 0) return;
        _routines.AddRange(_newRoutines);
        _newRoutines.Clear();
    }

    internal void StopRoutinesOf(Behaviour b)
    {
        foreach (var r in _routines) if (r.Runner == b) r.Stop();
        foreach (var r in _newRoutines) if (r.Runner == b) r.Stop();
    }

    public int RunningRoutines
    {
        get
        {
            int n = 0;
            foreach (var r in _routines) if (!r.Finished) n++;
            foreach (var r in _newRoutines) if (!r.Finished) n++;
            return n;
        }
    }

    internal void Unload()
    {
        Unloaded = true;
        foreach (var r in _routines) r.Stop();
        foreach (var r in _newRoutines) r.Stop();
        foreach (var b in _behaviours) b.SceneUnloaded();
    }
}
