namespace Decant.Rules;

/// <summary>The bits of a board code's characters, read in the order they were written.</summary>
internal sealed class CodeBitReader
{
    private readonly int[] _characters;
    private int _at;

    public CodeBitReader(int[] characters) => _characters = characters;

    private int Length => _characters.Length * 5;

    /// <summary>A read went past the last character.</summary>
    public bool Overrun { get; private set; }

    /// <summary>What is left is less than a character and all zero.</summary>
    public bool OnlyPaddingLeft
    {
        get
        {
            if (Length - _at >= 5) return false;
            while (_at < Length) if (Take(1) != 0) return false;
            return true;
        }
    }

    public int Take(int width)
    {
        int v = 0;
        for (int b = 0; b < width; b++)
        {
            if (_at >= Length)
            {
                Overrun = true;
                return 0;
            }
            int c = _characters[_at / 5];
            v = v << 1 | ((c >> (4 - _at % 5)) & 1);
            _at++;
        }
        return v;
    }
}
