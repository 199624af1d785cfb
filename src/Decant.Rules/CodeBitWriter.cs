namespace Decant.Rules;

/// <summary>Bits of a board code as they are written, first bit highest, five to a character.</summary>
internal sealed class CodeBitWriter
{
    private readonly List<bool> _bits = new();

    public void Put(int value, int width)
    {
        for (int b = width - 1; b >= 0; b--) _bits.Add(((value >> b) & 1) != 0);
    }

    public IEnumerable<int> Characters()
    {
        for (int i = 0; i < _bits.Count; i += 5)
        {
            int v = 0;
            for (int b = 0; b < 5; b++) v = v << 1 | (i + b < _bits.Count && _bits[i + b] ? 1 : 0);
            yield return v;
        }
    }
}
