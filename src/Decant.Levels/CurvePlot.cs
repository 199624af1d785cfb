/*
 * Writes the chart as SVG text into one StringBuilder. Svg first fixes the scales that map a level
 * index, a score and a move count to picture coordinates, then appends the elements from back to
 * front: background, grid and labels, the two curves, the hidden-colour marks and the legend. Text
 * holding numbers passes through F, so the output is the same under any system culture.
 */
using System.Globalization;
using System.Text;

namespace Decant.Levels;

/// <summary>
/// The difficulty curve as an SVG picture: the score of every level (left scale, 0 … 100) and the moves of
/// its shortest solution (right scale), hidden-colour levels marked, for the README.
/// </summary>
public static class CurvePlot
{
    /// <summary>
    /// The margins leave a plot 848 wide and 312 high, from 56 to 904 across and from 40 to 352
    /// down.
    /// </summary>
    private const double Width = 960, Height = 400, Left = 56, Right = 56, Top = 40, Bottom = 48;
    private const string ScoreColour = "#d9485f", MovesColour = "#3a7bd5", HiddenColour = "#f2a93b", Ink = "#333333", Grid = "#dddddd";

    public static string Svg(IReadOnlyList<(DifficultyParts Parts, bool Hidden)> levels)
    {
        // Rounds the longest solution up to a full ten, at least 10: 43 moves give a scale to 50.
        // An empty list makes Max throw, so at least one level is needed.
        double maxMoves = Math.Max(10, Math.Ceiling(levels.Max(l => l.Parts.Moves) / 10.0) * 10);
        double plotWidth = Width - Left - Right, plotHeight = Height - Top - Bottom;
        // A single level would divide 0 by 0; the lower bound of 1 puts it at the left edge
        // instead.
        double X(int i) => Left + plotWidth * i / Math.Max(1, levels.Count - 1);
        // SVG counts y downwards, so the share is turned over: score 0 lies at 352, 50 at 196 and
        // 100 at 40.
        double YScore(double s) => Top + plotHeight * (1 - s / 100);
        double YMoves(double m) => Top + plotHeight * (1 - m / maxMoves);

        var svg = new StringBuilder();
        svg.Append(F($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{Width}\" height=\"{Height}\" viewBox=\"0 0 {Width} {Height}\" font-family=\"sans-serif\" font-size=\"12\">\n"));
        svg.Append(F($"<rect width=\"{Width}\" height=\"{Height}\" fill=\"#ffffff\"/>\n"));
        svg.Append(F($"<text x=\"{Left}\" y=\"24\" font-size=\"15\" fill=\"{Ink}\">Difficulty by level: score (player model) and moves of the shortest solution</text>\n"));
        // Both scales share the six grid lines. As maxMoves is a multiple of ten, the right labels
        // are whole: with 50, the line for score 20 reads 10.
        for (int s = 0; s <= 100; s += 20)
        {
            double y = YScore(s);
            svg.Append(F($"<line x1=\"{Left}\" y1=\"{y:0.0}\" x2=\"{Width - Right}\" y2=\"{y:0.0}\" stroke=\"{Grid}\"/>\n"));
            svg.Append(F($"<text x=\"{Left - 8}\" y=\"{y + 4:0.0}\" text-anchor=\"end\" fill=\"{ScoreColour}\">{s}</text>\n"));
            svg.Append(F($"<text x=\"{Width - Right + 8}\" y=\"{y + 4:0.0}\" fill=\"{MovesColour}\">{maxMoves * s / 100:0}</text>\n"));
        }
        // Indexes start at 0 and level numbers at 1, so the labels read 1, 11, 21.
        for (int level = 0; level < levels.Count; level += 10)
            svg.Append(F($"<text x=\"{X(level):0.0}\" y=\"{Height - Bottom + 18}\" text-anchor=\"middle\" fill=\"{Ink}\">{level + 1}</text>\n"));
        svg.Append(F($"<text x=\"{Left + plotWidth / 2}\" y=\"{Height - 10}\" text-anchor=\"middle\" fill=\"{Ink}\">level</text>\n"));

        // Later elements cover earlier ones, so the score curve lies over the moves and the
        // circles over both.
        svg.Append(Polyline(levels.Select((l, i) => (X(i), YMoves(l.Parts.Moves))), MovesColour, 1.5));
        svg.Append(Polyline(levels.Select((l, i) => (X(i), YScore(l.Parts.Score))), ScoreColour, 2));
        for (int i = 0; i < levels.Count; i++)
            if (levels[i].Hidden)
                svg.Append(F($"<circle cx=\"{X(i):0.0}\" cy=\"{YScore(levels[i].Parts.Score):0.0}\" r=\"3.5\" fill=\"{HiddenColour}\" stroke=\"{ScoreColour}\"/>\n"));

        double legendX = Left + 12, legendY = Top + 14;
        svg.Append(F($"<line x1=\"{legendX}\" y1=\"{legendY}\" x2=\"{legendX + 24}\" y2=\"{legendY}\" stroke=\"{ScoreColour}\" stroke-width=\"2\"/><text x=\"{legendX + 30}\" y=\"{legendY + 4}\" fill=\"{Ink}\">score (left)</text>\n"));
        svg.Append(F($"<line x1=\"{legendX + 120}\" y1=\"{legendY}\" x2=\"{legendX + 144}\" y2=\"{legendY}\" stroke=\"{MovesColour}\" stroke-width=\"1.5\"/><text x=\"{legendX + 150}\" y=\"{legendY + 4}\" fill=\"{Ink}\">moves (right)</text>\n"));
        svg.Append(F($"<circle cx=\"{legendX + 262}\" cy=\"{legendY}\" r=\"3.5\" fill=\"{HiddenColour}\" stroke=\"{ScoreColour}\"/><text x=\"{legendX + 272}\" y=\"{legendY + 4}\" fill=\"{Ink}\">hidden colours</text>\n"));
        svg.Append("</svg>\n");
        return svg.ToString();
    }

    /// <summary>
    /// Each point needs its own F: joined points reach the outer call as finished text, and a
    /// decimal comma would break the x,y pairs.
    /// </summary>
    private static string Polyline(IEnumerable<(double X, double Y)> points, string colour, double width) =>
        F($"<polyline fill=\"none\" stroke=\"{colour}\" stroke-width=\"{width}\" points=\"{string.Join(" ", points.Select(p => F($"{p.X:0.0},{p.Y:0.0}")))}\"/>\n");

    /// <summary>
    /// The FormattableString parameter keeps the numbers unformatted until this call; a string
    /// parameter would receive them already written in the current culture.
    /// </summary>
    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
