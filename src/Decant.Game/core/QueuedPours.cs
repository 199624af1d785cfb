namespace Decant.Game.Core;

/// <summary>
/// Pours the player asked for while a tube they need was still busy, as pairs of board tube indices in
/// the order asked, which is the order they run in. A ring of fixed size, so that asking, running and
/// forgetting them makes no garbage during play.
/// </summary>
public sealed class QueuedPours
{
    /// <summary>More pours than a board can take ahead (18 tubes, a fast player's minute); an ask beyond it is refused.</summary>
    public const int Capacity = 64;

    private readonly int[] _from = new int[Capacity], _to = new int[Capacity];
    private int _first;

    public int Count { get; private set; }

    /// <summary>The source of the pour <paramref name="i"/> places from the front (0 runs next).</summary>
    public int From(int i) => _from[Place(i)];

    /// <summary>The target of the pour <paramref name="i"/> places from the front.</summary>
    public int To(int i) => _to[Place(i)];

    /// <summary>Puts a pour at the back; false when every place is taken.</summary>
    public bool TryAdd(int from, int to)
    {
        if (Count == Capacity) return false;
        int at = Place(Count);
        _from[at] = from;
        _to[at] = to;
        Count++;
        return true;
    }

    /// <summary>The pour at the front has had its turn.</summary>
    public void RemoveFirst()
    {
        if (Count == 0) return;
        _first = (_first + 1) % Capacity;
        Count--;
    }

    public void Clear()
    {
        _first = 0;
        Count = 0;
    }

    /// <summary>Whether a waiting pour pours from or into <paramref name="tube"/>.</summary>
    public bool Uses(int tube)
    {
        for (int i = 0; i < Count; i++)
        {
            int at = Place(i);
            if (_from[at] == tube || _to[at] == tube) return true;
        }
        return false;
    }

    private int Place(int i) => (_first + i) % Capacity;
}
