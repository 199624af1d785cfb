/*
 * Tests LibrarySymbols.TryFind, which takes the address and name of one export as an anchor and
 * fills an array with the addresses of other functions looked up by name. One test expects every
 * name to be found; the others expect a refusal when the anchor does not fit its name, a function
 * does not exist or the symbols have been stripped.
 */
using System.Diagnostics;
using System.Runtime.InteropServices;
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

    /// <summary>
    /// Passing the binding's assembly makes the runtime look for the library as it would for that
    /// assembly's own imports.
    /// </summary>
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
        // The distance may run either way, hence Abs; 64 << 20 is 67,108,864 bytes, or 64 MiB.
        Assert.All(found, f => Assert.InRange(Math.Abs(f - anchor), 0, 64 << 20));
    }

    [LinuxFact]
    public void An_export_that_is_not_where_its_name_says_gives_nothing()
    {
        var found = new nint[Functions.Length];
        // The address is CloseWindow's but the name says InitWindow, so the anchor contradicts
        // itself and no address may be reported.
        Assert.False(LibrarySymbols.TryFind(NativeLibrary.GetExport(Shipped(), "CloseWindow"), "InitWindow", Functions, found));
        Assert.All(found, f => Assert.Equal(0, f));
        // Here the anchor is right, so the unknown name alone must cause the refusal.
        Assert.False(LibrarySymbols.TryFind(NativeLibrary.GetExport(Shipped(), "InitWindow"), "InitWindow", new[] { "glfwNoSuchFunction" }, found));
    }

    [LinuxFact("strip")]
    public void A_stripped_raylib_gives_nothing()
    {
        var strip = VirtualDisplay.FindOnPath("strip")!;
        var source = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        var copy = Path.Combine(_dir, "libraylib.so");
        File.Copy(source, copy);
        // Stripping drops the full symbol table but keeps the dynamic one, so GetExport still
        // finds InitWindow below. It is done to a copy, leaving the library other tests load
        // untouched.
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
}
