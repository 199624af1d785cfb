using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;

namespace Decant.Tests.Packaging;

/// <summary>
/// The build that `dotnet run` starts compiles the program's assemblies ahead (src/Decant/CompileAhead.targets):
/// without it the window's thread compiles its own code as the game starts, and the start is some
/// 15 ms longer. Each assembly keeps its code to compile as well, for what cannot be compiled ahead.
/// </summary>
public class CompiledAheadTests
{
    private static readonly string[] Assemblies =
        ["Decant.dll", "Decant.Game.dll", "Decant.Rules.dll", "Decant.Platform.dll", "Decant.Files.dll", "Decant.Levels.dll", "Raylib-cs.dll"];

    /// <summary>The game's own output folder, of the configuration these tests were built in.</summary>
    private static string GameOutput()
    {
        var configuration = new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;
        return Path.Combine(RepositoryLayoutTests.Root(), "src", "Decant", "bin", configuration, "net10.0");
    }

    [Fact]
    public void The_program_built_for_dotnet_run_is_compiled_ahead_and_keeps_its_code()
    {
        var folder = GameOutput();
        foreach (var name in Assemblies)
        {
            using var file = File.OpenRead(Path.Combine(folder, name));
            using var pe = new PEReader(file);
            var header = pe.PEHeaders.CorHeader!;
            Assert.True(header.ManagedNativeHeaderDirectory.Size > 0, name + " in " + folder + " has no code compiled ahead");
            Assert.False(header.Flags.HasFlag(CorFlags.ILOnly), name + " is marked as code to compile only");
            // The code to compile is still there: the methods' bodies read.
            var reader = pe.GetMetadataReader();
            var withBody = reader.MethodDefinitions.Select(reader.GetMethodDefinition).First(m => m.RelativeVirtualAddress != 0);
            Assert.True(pe.GetMethodBody(withBody.RelativeVirtualAddress).Size > 0, name);
        }
    }
}
