namespace Decant.Platform;

/// <summary>Anything that sits on a scene object: behaviours, sprites, tap boxes, cameras, interface parts, sound sources.</summary>
public abstract class Attachment
{
    private SceneObject? _owner;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException("not attached to an object");

    internal void AttachTo(SceneObject owner) => _owner = owner;

    /// <summary>The host running the scene this attachment lives in.</summary>
    public Host Host => Owner.Scene.Host;
}
