using Decant.Platform;

namespace Decant.Game.Levels;

/// <summary>Keeps a chosen world width exactly across the screen by sizing the orthographic camera every frame.</summary>
public sealed class MatchWidth : Behaviour
{
    public float sceneWidth = 10f;
    private ViewCamera? _camera;

    public override void Begin() => _camera = Owner.Find<ViewCamera>();

    public override void Tick()
    {
        if (_camera is null) return;
        float q = sceneWidth / (float)Host.ScreenWidth;
        q *= 0.5f;
        _camera.OrthographicSize = q * (float)Host.ScreenHeight;
    }
}
