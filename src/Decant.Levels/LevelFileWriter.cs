using System.Globalization;
using System.Text;

namespace Decant.Levels;

/// <summary>Writes a board in the level file format, one member per line.</summary>
public static class LevelFileWriter
{
    /// <param name="tubes">Board tubes in layout order, each four slot entries, top slot first, 0 = empty.</param>
    public static string Format(IReadOnlyList<int[]> tubes)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"tubes\": [").Append(tubes.Count.ToString(CultureInfo.InvariantCulture)).Append(']');
        for (int k = 0; k < tubes.Count; k++)
        {
            text.Append(",\n  \"tube").Append(k.ToString(CultureInfo.InvariantCulture)).Append("\": [");
            text.Append(string.Join(", ", tubes[k].Select(v => v.ToString(CultureInfo.InvariantCulture)))).Append(']');
        }
        return text.Append("\n}\n").ToString();
    }
}
