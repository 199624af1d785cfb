using System.Diagnostics;
using System.Runtime.InteropServices;
using CsCheck;
using Decant.Desktop;
using Raylib_cs;

namespace Decant.Tests.Window;

/// <summary>
/// The window library's own functions, which the window needs for every quick click and chord, in the
/// raylib library that ships with the game: found where the system loaded them, or not at all.
/// </summary>
public sealed class LibrarySymbolsTests : IDisposable
{
    private static readonly string[] Functions = { "glfwGetCurrentContext", "glfwSetKeyCallback", "glfwSetMouseButtonCallback" };

    private readonly string _dir = Directory.CreateTempSubdirectory("decant-symbols-").FullName;

    public void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private static nint Shipped() => NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);

    [LinuxFact]
    public void The_shipped_raylib_lists_the_window_librarys_functions()
    {
        var raylib = Shipped();
        var found = new nint[Functions.Length];
        Assert.True(LibrarySymbols.TryFind(NativeLibrary.GetExport(raylib, "InitWindow"), "InitWindow", Functions, found));
        Assert.DoesNotContain(0, found);
        Assert.Equal(found.Length, found.Distinct().Count());
        // Beside an export the system found itself, in the same loaded code.
        var anchor = NativeLibrary.GetExport(raylib, "InitWindow");
        Assert.All(found, f => Assert.InRange(Math.Abs(f - anchor), 0, 64 << 20));
    }

    [LinuxFact]
    public void An_export_that_is_not_where_its_name_says_gives_nothing()
    {
        var found = new nint[Functions.Length];
        Assert.False(LibrarySymbols.TryFind(NativeLibrary.GetExport(Shipped(), "CloseWindow"), "InitWindow", Functions, found));
        Assert.All(found, f => Assert.Equal(0, f));
        Assert.False(LibrarySymbols.TryFind(NativeLibrary.GetExport(Shipped(), "InitWindow"), "InitWindow", new[] { "glfwNoSuchFunction" }, found));
    }

    [LinuxFact("strip")]
    public void A_stripped_raylib_gives_nothing()
    {
        var strip = VirtualDisplay.FindOnPath("strip")!;
        var source = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var copy = Path.Combine(_dir, "libraylib.so");
        File.Copy(source, copy);
        using (var p = Process.Start(strip, new[] { "--strip-all", copy })) p.WaitForExit();
        var stripped = NativeLibrary.Load(copy);
        try
        {
            var found = new nint[Functions.Length];
            Assert.False(LibrarySymbols.TryFind(NativeLibrary.GetExport(stripped, "InitWindow"), "InitWindow", Functions, found));
        }
        finally
        {
            NativeLibrary.Free(stripped);
        }
    }

    private static string Library(string rid, string file) => Path.Combine(AppContext.BaseDirectory, "runtimes", rid, "native", file);

    /// <summary>
    /// Read from the files as shipped, whatever the system the tests run on: those for Linux and macOS
    /// list the window library's functions (macOS's as local symbols), the one for Windows does not,
    /// which is why Windows takes the events from the window's messages instead.
    /// </summary>
    [Theory]
    [InlineData("linux-x64", "libraylib.so", true)]
    [InlineData("osx-arm64", "libraylib.dylib", true)]
    [InlineData("osx-x64", "libraylib.dylib", true)]
    [InlineData("win-x64", "raylib.dll", false)]
    public void The_shipped_library_files_list_the_window_librarys_functions_where_they_can(string rid, string file, bool listed)
    {
        var path = Library(rid, file);
        var values = new long[Functions.Length + 1];
        Assert.Equal(listed, LibrarySymbols.TryRead(path, "InitWindow", Functions, values));
        if (!listed)
        {
            Assert.All(values, v => Assert.Equal(0, v));
            return;
        }
        Assert.Equal(values.Length, values.Distinct().Count());
        Assert.All(values, v => Assert.InRange(v, 1, new FileInfo(path).Length));
    }

    [Fact]
    public void A_damaged_library_file_never_throws_and_what_it_gives_lies_inside_it()
    {
        var shipped = File.ReadAllBytes(Library("osx-arm64", "libraylib.dylib"));
        var elf = File.ReadAllBytes(Library("linux-x64", "libraylib.so"));
        var copy = Path.Combine(_dir, "damaged");
        // A few bytes changed in the headers and load commands, where the reader finds its tables.
        var damage = Gen.Select(Gen.Bool, Gen.Select(Gen.Int[0, 4095], Gen.Byte).Array[1, 12]);
        damage.Sample(d =>
        {
            var (mac, changes) = d;
            var bytes = (byte[])(mac ? shipped : elf).Clone();
            foreach (var (at, value) in changes) bytes[at] = value;
            File.WriteAllBytes(copy, bytes);
            var values = new long[Functions.Length + 1];
            if (LibrarySymbols.TryRead(copy, "InitWindow", Functions, values))
                Assert.All(values, v => Assert.InRange(v, 1, long.MaxValue));
            else
                Assert.All(values, v => Assert.Equal(0, v));
        }, iter: 300);
        Gen.Byte.Array[0, 256].Sample(bytes =>
        {
            File.WriteAllBytes(copy, bytes);
            Assert.False(LibrarySymbols.TryRead(copy, "InitWindow", Functions, new long[Functions.Length + 1]));
        }, iter: 200);
        Assert.False(LibrarySymbols.TryRead(Path.Combine(_dir, "missing"), "InitWindow", Functions, new long[Functions.Length + 1]));
    }
}
