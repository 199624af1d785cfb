namespace Decant.Rules;

/// <summary>
/// The shape of a board to deal: how many tubes, how many colours (four layers each), how many tubes
/// start empty (the other free places are spread over partly filled tubes), and with
/// <paramref name="NoPairs"/> no two like layers touching at the start, which leaves no pair ready-made.
/// </summary>
public readonly record struct BoardShape(int Tubes, int Colours, int EmptyTubes, bool NoPairs = false);
