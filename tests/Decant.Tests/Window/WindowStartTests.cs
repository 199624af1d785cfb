using Decant.Desktop;

namespace Decant.Tests.Window;

/// <summary>
/// What the window needs that needs no window is made on threads of their own while the window opens:
/// the icon's picture and the font's two atlases, from the shipped font. A font that cannot be read
/// leaves the window to the library's own font, and nothing escapes the threads.
/// </summary>
public class WindowStartTests
{
    [Fact]
    public void The_icon_and_both_atlases_are_made_from_the_shipped_font_without_a_window()
    {
        var start = WindowStart.Begin(DesktopWindow.ShippedFont());
        var (icon, small) = start.First();
        var large = start.Large();
        try
        {
            Assert.True(icon.Width == 64 && icon.Height == 64, "icon " + icon.Width + "x" + icon.Height);
            Assert.NotNull(small);
            Assert.NotNull(large);
        }
        finally
        {
            small?.Free();
            large?.Free();
            if (icon.Width > 0) Raylib_cs.Raylib.UnloadImage(icon);
        }
    }

    [Theory]
    [InlineData("missing.ttf", null)]
    [InlineData("empty.ttf", "")]
    public void A_font_that_cannot_be_read_gives_no_atlas_and_the_icon_still(string name, string? content)
    {
        var dir = Directory.CreateTempSubdirectory("decant-window-start-").FullName;
        try
        {
            var path = Path.Combine(dir, name);
            if (content is not null) File.WriteAllText(path, content);
            var start = WindowStart.Begin(path);
            var (icon, small) = start.First();
            Assert.Null(small);
            Assert.Null(start.Large());
            Assert.Equal(64, icon.Width);
            Raylib_cs.Raylib.UnloadImage(icon);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }
}
