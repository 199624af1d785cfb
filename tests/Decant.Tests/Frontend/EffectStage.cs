using Decant.Platform;

namespace Decant.Tests.Frontend;

/// <summary>A one-scene host for trying an effect on objects of the test's own, stepped in frames of 1/16 s.</summary>
public sealed class EffectStage
{
    /// <summary>A frame time that sums without rounding, so waits land on exact frames.</summary>
    public const float Step = 0.0625f;

    public EffectStage(Action<Scene> build)
    {
        var catalog = new SceneCatalog();
        catalog.Add(0, "stage", build);
        Host = new Host(catalog, new SavedState());
    }

    public Host Host { get; }

    public int Frame { get; private set; }

    public void Frames(int n, Action? afterEach = null)
    {
        for (int i = 0; i < n; i++)
        {
            Host.RunFrame(Step);
            Frame++;
            afterEach?.Invoke();
        }
    }
}
