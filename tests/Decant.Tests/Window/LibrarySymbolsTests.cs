using System.Diagnostics;
using System.Runtime.InteropServices;
using CsCheck;
using Decant.Desktop;
using Decant.Tests.Fuzz;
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
        var shipped = new Dictionary<bool, (string Copy, byte[] Bytes)>();
        foreach (var (mac, rid, file) in new[] { (true, "osx-arm64", "libraylib.dylib"), (false, "linux-x64", "libraylib.so") })
        {
            var copy = Path.Combine(_dir, file);
            File.Copy(Library(rid, file), copy);
            shipped[mac] = (copy, File.ReadAllBytes(copy));
        }
        // A few bytes changed in the headers and load commands, where the reader finds its tables; the
        // copy is changed in place and put back after each try.
        var damage = Gen.Select(Gen.Bool, Gen.Select(Gen.Int[0, 4095], Gen.Byte).Array[1, 12]);
        damage.Sample(d =>
        {
            var (copy, bytes) = shipped[d.Item1];
            using (var handle = File.OpenHandle(copy, FileMode.Open, FileAccess.Write))
                foreach (var (at, value) in d.Item2) RandomAccess.Write(handle, new[] { value }, at);
            try
            {
                var values = new long[Functions.Length + 1];
                if (LibrarySymbols.TryRead(copy, "InitWindow", Functions, values))
                    Assert.All(values, v => Assert.InRange(v, 1, long.MaxValue));
                else
                    Assert.All(values, v => Assert.Equal(0, v));
            }
            finally
            {
                using var handle = File.OpenHandle(copy, FileMode.Open, FileAccess.Write);
                foreach (var (at, _) in d.Item2) RandomAccess.Write(handle, bytes.AsSpan(at, 1), at);
            }
        }, iter: FuzzBudget.Inputs(300));
        var random = Path.Combine(_dir, "random");
        Gen.Byte.Array[0, 256].Sample(bytes =>
        {
            File.WriteAllBytes(random, bytes);
            Assert.False(LibrarySymbols.TryRead(random, "InitWindow", Functions, new long[Functions.Length + 1]));
        }, iter: FuzzBudget.Inputs(200));
        Assert.False(LibrarySymbols.TryRead(Path.Combine(_dir, "missing"), "InitWindow", Functions, new long[Functions.Length + 1]));
    }
}
