using System.Numerics;

namespace Decant.Game.Levels;

/// <summary>
/// Boards for windows wider than tall: fewer, longer rows than the board layout's, so that a wide
/// window shows the glasses larger. A board of n tubes in r rows gives the top rows one tube more when
/// n does not divide evenly, as the board layout does; every row is centred on x = 0 and the rows stand
/// as far apart as the board layout's.
/// </summary>
public static class WideLayout
{
    /// <summary>From one tube to the next in a row: the glass and a little more than a finger's gap.</summary>
    public const float Spacing = 7f;

    /// <summary>From one row to the next, as in the board layout: a glass, its key letter and a pour between them.</summary>
    public const float RowPitch = 20f;

    /// <summary>World units kept clear beyond the board's reach at each side.</summary>
    public const float SideRoom = 1f;

    public const int MostRows = 3;

    private static readonly Vector3[][][] Places = new Vector3[BoardLayout.MaxTubes + 1][][];
    private static readonly BoardReach[][] Reaches = new BoardReach[BoardLayout.MaxTubes + 1][];
    private static readonly float[][] Widths = new float[BoardLayout.MaxTubes + 1][];

    static WideLayout()
    {
        for (int n = BoardLayout.MinTubes; n <= BoardLayout.MaxTubes; n++)
        {
            Places[n] = new Vector3[MostRows + 1][];
            Reaches[n] = new BoardReach[MostRows + 1];
            Widths[n] = new float[MostRows + 1];
            for (int r = 1; r <= Rows(n); r++)
            {
                var at = Build(n, r);
                var reach = BoardReach.Of(at);
                Places[n][r] = at;
                Reaches[n][r] = reach;
                // The camera centres a board that the width decides, so the wider side sets the width.
                Widths[n][r] = 2f * (MathF.Max(-reach.Left, reach.Right) + SideRoom);
            }
        }
    }

    /// <summary>How many rows a board of <paramref name="count"/> tubes may have: up to three, of two tubes at least.</summary>
    public static int Rows(int count) => Math.Clamp(count / 2, 1, MostRows);

    public static Vector3 Position(int count, int rows, int index) => Places[count][rows][index];

    public static BoardReach Reach(int count, int rows) => Reaches[count][rows];

    public static float Width(int count, int rows) => Widths[count][rows];

    private static Vector3[] Build(int count, int rows)
    {
        var at = new Vector3[count];
        int i = 0;
        for (int row = 0; row < rows; row++)
        {
            int size = count / rows + (row < count % rows ? 1 : 0);
            for (int k = 0; k < size; k++)
                at[i++] = new Vector3((k - (size - 1) / 2f) * Spacing, -RowPitch * row, 0f);
        }
        return at;
    }
}
