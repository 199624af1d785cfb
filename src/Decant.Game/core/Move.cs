namespace Decant.Game.Core;

/// <summary>
/// One pour as a value: the top run of tube <see cref="From"/> onto tube <see cref="To"/> (indices in
/// the level controller's tubes), <see cref="Layers"/> layers of it.
/// </summary>
public readonly record struct Move(int From, int To, int Layers)
{
    /// <summary>The move that takes this one back.</summary>
    public Move Reversed => new(To, From, Layers);
}
