using System.Numerics;
using BenchmarkDotNet.Attributes;
using Decant.Desktop;
using Decant.Platform;

namespace Decant.Benchmarks;

/// <summary>
/// The frame of <see cref="FrameBenchmarks"/> with three pours running, with a quick click and a key
/// handed over first through the window's queue of events, as the window does each frame: a click on
/// bare board and a key the game has no use for, so that every frame is alike. Nothing may be allocated.
/// </summary>
[MemoryDiagnoser]
public class InputBenchmarks
{
    private const int Width = 540, Height = 960;

    private readonly FrameBenchmarks _board = new() { Pours = 3 };
    private readonly WindowEventRing _events = new();
    private Vector2 _bare;

    public Host Host => _board.Host;

    [GlobalSetup]
    public void Setup()
    {
        _board.Setup();
        var scene = Host.Scene;
        for (int y = 0; y < Height && _bare == default; y += 10)
            for (int x = 0; x < Width; x += 10)
            {
                var at = new Vector2(x, y);
                if (!TapRouter.Find(scene, at, Width, Height).IsNone || TapRouter.OverInterface(scene, at, Width, Height)) continue;
                _bare = at;
                break;
            }
    }

    [GlobalCleanup]
    public void Cleanup() => _board.Cleanup();

    [Benchmark]
    public void FrameWithInput()
    {
        _events.Add(WindowEvent.Button(PointerEventKind.Down, PointerButton.Left, _bare));
        _events.Add(WindowEvent.Button(PointerEventKind.Up, PointerButton.Left, _bare));
        _events.Add(WindowEvent.KeyDown(new KeyChord(Key.J, KeyModifiers.Ctrl)));
        _events.Deliver(Host, Width, Height, Width, Height);
        Host.RunFrame(1 / 60f);
    }
}
