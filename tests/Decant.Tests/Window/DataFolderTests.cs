/*
 * Checks which data folder DataFolder.For picks, with the system, the variable lookup, the home
 * and the roaming folder all handed in by the test.
 */
namespace Decant.Tests.Window;

public class DataFolderTests
{
    [Theory]
    [InlineData(DataFolder.OsKind.Linux, "/data", "/data/decant")]
    [InlineData(DataFolder.OsKind.Linux, "", "/home/ann/.local/share/decant")]
    [InlineData(DataFolder.OsKind.Linux, "relative/data", "/home/ann/.local/share/decant")]
    [InlineData(DataFolder.OsKind.Windows, "/data", "/roaming/Decant")]
    [InlineData(DataFolder.OsKind.MacOs, "/data", "/home/ann/Library/Application Support/Decant")]
    public void Each_system_keeps_the_data_where_it_keeps_a_programs_data(DataFolder.OsKind os, string xdg, string folder)
    {
        // XDG_DATA_HOME alone has a value; on Linux an empty or relative one gives way to
        // .local/share.
        string? Variable(string name) => name == "XDG_DATA_HOME" ? xdg : null;
        Assert.Equal(folder.Replace('/', Path.DirectorySeparatorChar), DataFolder.For(os, Variable, "/home/ann", "/roaming"));
    }
}
