using Decant.Platform;

namespace Decant.Desktop;

/// <summary>
/// What the player did since the host last took it, in the order it happened, in a ring of fixed size
/// filled as the window library reports each event. A press and a release that fall between two frames
/// both reach the host, each at its own place, so a quick click is a click and two are two.
/// </summary>
public sealed class WindowEventRing
{
    /// <summary>Events kept between two frames; more than that in one look at the system's events are dropped, the newest first.</summary>
    public const int Capacity = 256;

    private readonly WindowEvent[] _ring = new WindowEvent[Capacity];
    private int _first, _count;

    /// <summary>Events not yet handed to the host.</summary>
    public int Count => _count;

    /// <summary>Keeps an event for the host; false if the ring is full and it is dropped.</summary>
    public bool Add(in WindowEvent e)
    {
        if (_count == Capacity) return false;
        _ring[(_first + _count) % Capacity] = e;
        _count++;
        return true;
    }

    public void Clear() => _first = _count = 0;

    /// <summary>
    /// Hands the host what is waiting, oldest first, mouse positions turned into the drawn frame's
    /// pixels. A frame takes at most one key, and nothing that came after it: a frame sees its keys only
    /// as a set, after its mouse events, so two keys in one frame would lose their order (2 then 1 would
    /// act as 1 then 2) and a key pressed twice would count once. What is left waits for the next frames.
    /// </summary>
    public void Deliver(Host host, int screenWidth, int screenHeight, int renderWidth, int renderHeight)
    {
        while (_count > 0)
        {
            ref readonly var e = ref _ring[_first];
            _first = (_first + 1) % Capacity;
            _count--;
            if (e.IsKey)
            {
                host.PressKey(e.Chord);
                return;
            }
            var at = DesktopWindow.ToRenderPixels(e.Pointer.Position, screenWidth, screenHeight, renderWidth, renderHeight);
            if (e.Pointer.Kind == PointerEventKind.Down) host.PointerDown(at, e.Pointer.Button);
            else host.PointerUp(at, e.Pointer.Button);
        }
    }
}
