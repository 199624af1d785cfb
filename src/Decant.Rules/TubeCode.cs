using System.Numerics;
using System.Runtime.CompilerServices;

namespace Decant.Rules;

/// <summary>
/// A tube packed into one integer for the solver: layer j (0 = bottom) in bits 5j … 5j+4, 0 = no layer.
/// Layers always sit at the bottom, so the code of an empty tube is 0 and codes sort empty tubes first.
/// Colour ids inside a code are the solver's compact ids 1 … 31, not palette ids.
/// This is the one place that turns a tube's slot entries (as a level file lists them) into a code and back.
/// </summary>
public static class TubeCode
{
    public const int Bits = 5;
    public const uint LayerMask = (1u << Bits) - 1;
    public const int MaxColours = (int)LayerMask;

    /// <summary>
    /// The code of a tube given as four slot entries (entry 0 the top slot, 0 = empty), with every colour
    /// id passed through <paramref name="id"/> (null keeps the ids, which must then be 1 … 31).
    /// </summary>
    public static uint FromSlots(IReadOnlyList<int> slots, Func<int, uint>? id = null)
    {
        if (slots.Count < 4) throw new ArgumentException("a tube has four slot entries");
        uint code = 0;
        int count = 0;
        for (int s = 3; s >= 0; s--)
        {
            if (slots[s] == 0) continue;
            if (count != 3 - s) throw new ArgumentException("an empty slot below a colour: layers rest at the bottom");
            uint c = id is null ? (uint)slots[s] : id(slots[s]);
            if (slots[s] < 0 || c == 0 || c > MaxColours) throw new ArgumentException("colour ids in a tube code are 1 … 31");
            code |= c << (Bits * count++);
        }
        return code;
    }

    /// <summary>The four slot entries of a code, entry 0 the top slot.</summary>
    public static int[] ToSlots(uint code)
    {
        var slots = new int[4];
        for (int j = 0; j < 4; j++) slots[3 - j] = (int)Layer(code, j);
        return slots;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int Count(uint code) => code == 0 ? 0 : (31 - BitOperations.LeadingZeroCount(code)) / Bits + 1;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Layer(uint code, int j) => (code >> (Bits * j)) & LayerMask;

    /// <summary>Colour of the top layer (0 for an empty tube).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Top(uint code, int count) => count == 0 ? 0 : Layer(code, count - 1);

    /// <summary>Length of the top run: the top layer and the equal layers directly below it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int RunLength(uint code, int count)
    {
        if (count == 0) return 0;
        uint top = Layer(code, count - 1);
        int run = 1;
        while (run < count && Layer(code, count - 1 - run) == top) run++;
        return run;
    }

    /// <summary>Number of maximal runs of equal colours in the tube.</summary>
    public static int Runs(uint code, int count)
    {
        if (count == 0) return 0;
        int runs = 1;
        for (int j = 1; j < count; j++)
            if (Layer(code, j) != Layer(code, j - 1)) runs++;
        return runs;
    }

    /// <summary>Empty, or four layers of one colour.</summary>
    public static bool IsDone(uint code)
    {
        if (code == 0) return true;
        uint c = code & LayerMask;
        return c != 0 && code == c * (1u | 1u << Bits | 1u << (2 * Bits) | 1u << (3 * Bits));
    }

    /// <summary>Four layers of one colour: locked in the game, never a source.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool IsFull(uint code) => code != 0 && IsDone(code);

    /// <summary>The code without its top <paramref name="run"/> layers.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint Without(uint code, int count, int run) => code & ((1u << (Bits * (count - run))) - 1);

    /// <summary>The code with <paramref name="run"/> layers of <paramref name="colour"/> added on top.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static uint With(uint code, int count, uint colour, int run)
    {
        for (int k = 0; k < run; k++) code |= colour << (Bits * (count + k));
        return code;
    }
}
