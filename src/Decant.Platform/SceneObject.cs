using System.Numerics;

namespace Decant.Platform;

/// <summary>
/// One object of a scene: a place in the object tree with a local position, rotation and scale, an
/// active flag, and the attachments that give it behaviour and looks.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Attachment> _attachments = new();
    private Vector3 _euler;
    private Quaternion _rotation = Quaternion.Identity;
    private bool _active = true;
    private double _shownAt;

    internal SceneObject(Scene scene, string name, SceneObject? parent)
    {
        Scene = scene;
        Name = name;
        Parent = parent;
        parent?._children.Add(this);
        _shownAt = scene.Host.Clock.RealTime;
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public SceneObject? Parent { get; }
    public int ChildCount => _children.Count;
    public SceneObject Child(int index) => _children[index];
    public IReadOnlyList<Attachment> Attachments => _attachments;

    public Vector3 LocalPosition { get; set; }
    public Vector3 LocalScale { get; set; } = Vector3.One;

    /// <summary>Local rotation as Euler angles in degrees (z first, then x, then y).</summary>
    public Vector3 Euler
    {
        get => _euler;
        set
        {
            _euler = value;
            _rotation = RotationMath.FromEuler(value);
        }
    }

    public Quaternion LocalRotation
    {
        get => _rotation;
        set
        {
            _rotation = value;
            _euler = RotationMath.ToEuler(value);
        }
    }

    /// <summary>World position; setting it keeps the object's place under its parent consistent.</summary>
    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix());
        set
        {
            if (Parent is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(Parent.WorldMatrix(), out var inverse);
            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public Quaternion WorldRotation => Parent is null ? _rotation : _rotation * Parent.WorldRotation;

    /// <summary>Sets the world rotation to none: the object stays upright whatever its parents do.</summary>
    public void ClearWorldRotation()
    {
        LocalRotation = Parent is null ? Quaternion.Identity : Quaternion.Inverse(Parent.WorldRotation);
    }

    public Matrix4x4 LocalMatrix() =>
        Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix() => Parent is null ? LocalMatrix() : LocalMatrix() * Parent.WorldMatrix();

    public bool ActiveSelf => _active;

    /// <summary>
    /// This object and everything under it move by themselves forever, as decoration (the menu's
    /// floating glass): a window may show their motion less often once nothing else moves.
    /// </summary>
    public bool Ambient { get; set; }

    /// <summary>Marked <see cref="Ambient"/> itself or under an object that is.</summary>
    public bool IsAmbient
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (o.Ambient) return true;
            return false;
        }
    }

    /// <summary>Active itself and under active parents.</summary>
    public bool IsLive
    {
        get
        {
            for (var o = this; o is not null; o = o.Parent)
                if (!o._active) return false;
            return !Scene.Unloaded;
        }
    }

    public void SetActive(bool active)
    {
        Scene.Host.CheckFrameThread();
        if (_active == active) return;
        bool wasLive = IsLive;
        _active = active;
        if (!wasLive && IsLive)
        {
            _shownAt = Scene.Host.Clock.RealTime;
            NotifyBecameActive(this);
        }
    }

    /// <summary>
    /// Real time at which the player could first see this object as it is now: when it or an ancestor last
    /// became live, or was marked as changed. The pointer ignores clicks on what is newer than a glance.
    /// </summary>
    public double ShownSince
    {
        get
        {
            double t = 0;
            for (var o = this; o is not null; o = o.Parent) t = Math.Max(t, o._shownAt);
            return t;
        }
    }

    /// <summary>This object changed under the pointer: a click on it counts as a click on something just shown.</summary>
    public void MarkShown() => _shownAt = Scene.Host.Clock.RealTime;

    private static void NotifyBecameActive(SceneObject o)
    {
        if (!o._active) return;
        for (int i = 0; i < o._attachments.Count; i++)
            if (o._attachments[i] is Behaviour { Removed: false, Started: true } b)
                b.BecameActive();
        for (int i = 0; i < o._children.Count; i++)
            NotifyBecameActive(o._children[i]);
    }

    public T Add<T>(T attachment) where T : Attachment
    {
        attachment.AttachTo(this);
        _attachments.Add(attachment);
        Scene.Register(attachment);
        return attachment;
    }

    /// <summary>The first attachment of the given kind on this object, or null.</summary>
    public T? Find<T>() where T : Attachment
    {
        for (int i = 0; i < _attachments.Count; i++)
            if (_attachments[i] is T t && !(t is Behaviour { Removed: true }))
                return t;
        return null;
    }

    /// <summary>The first sprite in this object's subtree, depth first, the object itself first.</summary>
    public Sprite? FirstSprite()
    {
        var own = Find<Sprite>();
        if (own is not null) return own;
        for (int i = 0; i < _children.Count; i++)
        {
            var s = _children[i].FirstSprite();
            if (s is not null) return s;
        }
        return null;
    }

    internal void RemoveBehaviour(Behaviour b)
    {
        b.Removed = true;
        Scene.StopRoutinesOf(b);
    }

    public override string ToString() => Name;
}
