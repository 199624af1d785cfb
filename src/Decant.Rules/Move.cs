namespace Decant.Rules;

/// <summary>
/// One pour as a value: the top run of tube <see cref="From"/> onto tube <see cref="To"/> (board tube
/// indices), <see cref="Layers"/> layers of it. Moves are what the board applies, undo takes back and a
/// saved play replays.
/// </summary>
public readonly record struct Move(int From, int To, int Layers)
{
    /// <summary>The move that takes this one back.</summary>
    public Move Reversed => new(To, From, Layers);

    // The record's own text would print Reversed, whose text prints Reversed again.
    public override string ToString() => From + " → " + To + " (" + Layers + ")";
}
