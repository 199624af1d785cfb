namespace Decant.Platform;

/// <summary>Random whole numbers for the game.</summary>
public sealed class Dice
{
    private readonly Random _random;

    public Dice(int? seed = null) => _random = seed is int s ? new Random(s) : new Random();

    /// <summary>A whole number from <paramref name="min"/> up to but not including <paramref name="maxExclusive"/>.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float from 0 up to 1, for looks only.</summary>
    public float Unit() => _random.NextSingle();
}
