using System.Numerics;

namespace Decant.Game.Levels;

/// <summary>Where each tube of a board stands, and how wide the board is, for 2 … 18 tubes.</summary>
public static class BoardLayout
{
    public const int MinTubes = LevelRules.MinTubes;
    public const int MaxTubes = LevelRules.MaxTubes;

    // Rows by size: the one row of two or three tubes, and the rows of the two-row and three-row layouts.
    private static readonly float[] Two = { -5f, 5f };
    private static readonly float[] Three = { -7.5f, 0f, 7.5f };
    private static readonly float[] Four = { -9f, -3f, 3f, 9f };
    private static readonly float[] Five = { -12f, -6f, 0f, 6f, 12f };
    private static readonly float[] Six = { -15f, -9f, -3f, 3f, 9f, 15f };
    private static readonly float[] WideFour = { -12f, -4f, 4f, 12f };
    private static readonly float[] WideFive = { -15f, -7.5f, 0f, 7.5f, 15f };
    private static readonly float[] WideSix = { -17.5f, -10.5f, -3.5f, 3.5f, 10.5f, 17.5f };

    private static readonly Vector3[][] Positions = Build();

    public static bool Covers(int count) => LevelRules.CoversTubeCount(count);

    /// <summary>Position of tube <paramref name="index"/> for a board of <paramref name="count"/> tubes (2 … 18).</summary>
    public static Vector3 Position(int count, int index) => Positions[count][index];

    /// <summary>The world width the camera shows for a board of <paramref name="count"/> tubes (2 … 18).</summary>
    public static float Width(int count) => count switch
    {
        2 => 20f,
        3 => 25f,
        <= 10 => 30f,
        <= 12 => 35f,
        _ => 45f,
    };

    private static Vector3[][] Build()
    {
        var all = new Vector3[MaxTubes + 1][];
        for (int n = MinTubes; n <= MaxTubes; n++)
        {
            var list = new List<Vector3>();
            void Row(float[] xs, float y) { foreach (var x in xs) list.Add(new Vector3(x, y, 0f)); }
            float[] Sized(int k) => k switch { 2 => Two, 3 => Three, 4 => Four, 5 => Five, _ => Six };
            float[] Wide(int k) => k switch { 4 => WideFour, 5 => WideFive, _ => WideSix };
            if (n <= 3)
            {
                Row(Sized(n), -10f);
            }
            else if (n <= 12)
            {
                int top = (n + 1) / 2;
                Row(Sized(top), 0f);
                Row(Sized(n - top), -20f);
            }
            else
            {
                int[] rows = n switch
                {
                    13 => new[] { 5, 4, 4 },
                    14 => new[] { 5, 5, 4 },
                    15 => new[] { 5, 5, 5 },
                    16 => new[] { 6, 5, 5 },
                    17 => new[] { 6, 6, 5 },
                    _ => new[] { 6, 6, 6 },
                };
                Row(Wide(rows[0]), 5f);
                Row(Wide(rows[1]), -15f);
                Row(Wide(rows[2]), -35f);
            }
            all[n] = list.ToArray();
        }
        return all;
    }
}
