/*
 * Turns 8-bit sRGB colours into CIELAB and measures how different two of them look, if wanted
 * through a simulated colour vision. The byte form of DeltaE2000 sends both colours through ToLab
 * with the same vision and passes the results to the form that compares Lab values. ToLab makes
 * the channels linear, applies the vision matrix if there is one, and goes through XYZ to Lab. The
 * methods depend only on their arguments and the constant matrices.
 */
using Decant.Platform;

namespace Decant.Levels;

/// <summary>
/// Colour measures for choosing and checking the palette: sRGB to CIELAB (D65), the CIEDE2000 colour
/// difference, and simulated dichromat vision (protanopia, deuteranopia, tritanopia) after Machado,
/// Oliveira and Fernandes (2009), full severity, applied in linear RGB.
/// </summary>
public static class ColourScience
{
    /// <summary>
    /// Rows give the new red, green and blue, columns weigh the old ones. Each row of the three
    /// matrices sums to 1 within rounding, so greys keep their colour.
    /// </summary>
    private static readonly double[][] Protan =
        [[0.152286, 1.052583, -0.204868], [0.114503, 0.786281, 0.099216], [-0.003882, -0.048116, 1.051998]];
    private static readonly double[][] Deutan =
        [[0.367322, 0.860646, -0.227968], [0.280085, 0.672501, 0.047413], [-0.011820, 0.042940, 0.968881]];
    private static readonly double[][] Tritan =
        [[1.255528, -0.076749, -0.178779], [-0.078411, 0.930809, 0.147602], [0.004733, 0.691367, 0.303900]];

    /// <summary>CIELAB of an 8-bit sRGB colour as seen with the given vision.</summary>
    public static LabColour ToLab(byte r, byte g, byte b, ColourVision vision = ColourVision.Normal)
    {
        double lr = Linear(r), lg = Linear(g), lb = Linear(b);
        var m = vision switch
        {
            ColourVision.Protanopia => Protan,
            ColourVision.Deuteranopia => Deutan,
            ColourVision.Tritanopia => Tritan,
            _ => null,
        };
        // The new values wait in their own variables because every row needs the old three.
        // Negative weights can leave the range: pure green under Protan gives red 1.053 and blue
        // -0.048, clamped to 1 and 0.
        if (m != null)
        {
            double nr = m[0][0] * lr + m[0][1] * lg + m[0][2] * lb;
            double ng = m[1][0] * lr + m[1][1] * lg + m[1][2] * lb;
            double nb = m[2][0] * lr + m[2][1] * lg + m[2][2] * lb;
            lr = Math.Clamp(nr, 0, 1); lg = Math.Clamp(ng, 0, 1); lb = Math.Clamp(nb, 0, 1);
        }
        // Dividing by the D65 white point brings white to about 1 on all three axes, hence L 100
        // with A and B near 0.
        double x = (0.4124564 * lr + 0.3575761 * lg + 0.1804375 * lb) / 0.95047;
        double y = 0.2126729 * lr + 0.7151522 * lg + 0.0721750 * lb;
        double z = (0.0193339 * lr + 0.1191920 * lg + 0.9503041 * lb) / 1.08883;
        double fx = F(x), fy = F(y), fz = F(z);
        return new LabColour(116 * fy - 16, 500 * (fx - fy), 200 * (fy - fz));
    }

    /// <summary>
    /// The divisor must be a double; whole-number division would turn every channel below 255 into
    /// 0.
    /// </summary>
    private static double Linear(byte channel) => Legibility.Linear(channel / 255.0);

    /// <summary>
    /// The cube root is too steep near black, so a straight line takes over there. Both branches
    /// give 6/29 at the join, and 0 gives 16/116, which makes L 0.
    /// </summary>
    private static double F(double t) => t > 216.0 / 24389 ? Math.Cbrt(t) : (24389.0 / 27 * t + 16) / 116;

    /// <summary>CIEDE2000 difference of two CIELAB colours (kL = kC = kH = 1).</summary>
    public static double DeltaE2000(LabColour first, LabColour second)
    {
        double c1 = Math.Sqrt(first.A * first.A + first.B * first.B);
        double c2 = Math.Sqrt(second.A * second.A + second.B * second.B);
        double meanC = (c1 + c2) / 2;
        double c7 = Math.Pow(meanC, 7);
        // Near grey g approaches 0.5 and stretches A by up to half; at high chroma it falls
        // towards 0.
        double g = 0.5 * (1 - Math.Sqrt(c7 / (c7 + Math.Pow(25, 7))));
        double a1 = (1 + g) * first.A, a2 = (1 + g) * second.A;
        double cp1 = Math.Sqrt(a1 * a1 + first.B * first.B), cp2 = Math.Sqrt(a2 * a2 + second.B * second.B);
        double hp1 = Hue(first.B, a1), hp2 = Hue(second.B, a2);

        double dL = second.L - first.L;
        double dC = cp2 - cp1;
        double dh = 0;
        // A grey has no hue, so the difference stays 0. Otherwise the shorter way round counts:
        // 350 to 10 gives -340, then 20.
        if (cp1 * cp2 != 0)
        {
            dh = hp2 - hp1;
            if (dh > 180) dh -= 360;
            else if (dh < -180) dh += 360;
        }
        double dH = 2 * Math.Sqrt(cp1 * cp2) * Math.Sin(Radians(dh / 2));

        double meanL = (first.L + second.L) / 2;
        double meanCp = (cp1 + cp2) / 2;
        // If one colour is grey its hue is 0, so the plain sum is already the other's hue.
        // Otherwise the mean lies on the shorter arc: 350 and 10 give (360 - 360) / 2 = 0, not
        // 180.
        double meanH = hp1 + hp2;
        if (cp1 * cp2 != 0)
        {
            if (Math.Abs(hp1 - hp2) <= 180) meanH /= 2;
            else meanH = hp1 + hp2 < 360 ? (meanH + 360) / 2 : (meanH - 360) / 2;
        }
        double t = 1 - 0.17 * Math.Cos(Radians(meanH - 30)) + 0.24 * Math.Cos(Radians(2 * meanH))
            + 0.32 * Math.Cos(Radians(3 * meanH + 6)) - 0.20 * Math.Cos(Radians(4 * meanH - 63));
        // This term peaks at hue 275, in the blues, and through rt ties the chroma and hue
        // differences together there.
        double dTheta = 30 * Math.Exp(-Math.Pow((meanH - 275) / 25, 2));
        double cp7 = Math.Pow(meanCp, 7);
        double rc = 2 * Math.Sqrt(cp7 / (cp7 + Math.Pow(25, 7)));
        double l50 = (meanL - 50) * (meanL - 50);
        double sl = 1 + 0.015 * l50 / Math.Sqrt(20 + l50);
        double sc = 1 + 0.045 * meanCp;
        double sh = 1 + 0.015 * meanCp * t;
        double rt = -Math.Sin(Radians(2 * dTheta)) * rc;
        double tl = dL / sl, tc = dC / sc, th = dH / sh;
        return Math.Sqrt(tl * tl + tc * tc + th * th + rt * tc * th);
    }

    /// <summary>CIEDE2000 difference of two 8-bit sRGB colours as seen with the given vision.</summary>
    public static double DeltaE2000(byte[] first, byte[] second, ColourVision vision = ColourVision.Normal) =>
        DeltaE2000(ToLab(first[0], first[1], first[2], vision), ToLab(second[0], second[1], second[2], vision));

    /// <summary>
    /// Takes b before a, as Atan2 does, and moves negative angles up a turn: -90 becomes 270.
    /// </summary>
    private static double Hue(double b, double a)
    {
        if (a == 0 && b == 0) return 0;
        double h = Math.Atan2(b, a) * 180 / Math.PI;
        return h < 0 ? h + 360 : h;
    }

    private static double Radians(double degrees) => degrees * Math.PI / 180;
}
