namespace Decant.Platform;

/// <summary>A colour of four floats 0 … 1: red, green, blue, alpha.</summary>
public readonly struct Colour
{
    /// <summary>Two colours whose squared component differences sum to less than this are the same colour.</summary>
    public const float SameColourEpsilon = 9.99999944e-11f;

    public readonly float R, G, B, A;

    public Colour(float r, float g, float b, float a = 1f)
    {
        R = r; G = g; B = b; A = a;
    }

    public static Colour White => new(1f, 1f, 1f, 1f);
    public static Colour Clear => new(0f, 0f, 0f, 0f);

    public static Colour FromBytes(byte r, byte g, byte b, byte a) =>
        new(r / 255f, g / 255f, b / 255f, a / 255f);

    public static Colour FromHex(uint rgba) =>
        FromBytes((byte)(rgba >> 24), (byte)(rgba >> 16), (byte)(rgba >> 8), (byte)rgba);

    public bool SameAs(Colour other)
    {
        float dr = R - other.R, dg = G - other.G, db = B - other.B, da = A - other.A;
        return dr * dr + dg * dg + db * db + da * da < SameColourEpsilon;
    }

    public Colour WithAlpha(float a) => new(R, G, B, a);

    private static int Channel(float v) => Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <summary>"#rrggbbaa", each float channel times 255, rounded.</summary>
    public string ToHex() => $"#{Channel(R):x2}{Channel(G):x2}{Channel(B):x2}{Channel(A):x2}";

    public override string ToString() => ToHex();
}
