/*
 * Parses a project's sources with Roslyn, works out which top-level folder uses which, and fails
 * when folders can reach each other both ways. The theory runs once per project under src.
 * FolderUses turns a directory into a map of (from, to) pairs, and Loops reduces that map to
 * groups of mutually reachable folders. A second test runs the same two helpers on a small project
 * written to a temporary directory, which shows that a real loop is reported.
 */
using System.Text.RegularExpressions;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Decant.Tests;

/// <summary>
/// Within each project the folders depend one way: no folder uses a type of a folder that, directly or
/// through others, uses one of its own. The sources are bound by the compiler, so a use through a
/// qualified name, a constant or a nameof counts as much as one through a using.
/// </summary>
public class FolderLoopTests
{
    /// <summary>The namespaces every project imports (ImplicitUsings), and what the project's file adds.</summary>
    private static readonly string[] ImplicitUsings =
        ["System", "System.Collections.Generic", "System.IO", "System.Linq", "System.Net.Http", "System.Threading", "System.Threading.Tasks"];

    /// <summary>
    /// The name found here is used again as a folder name directly under src, so a project file
    /// must sit in a folder named like itself.
    /// </summary>
    public static TheoryData<string> Projects() =>
        new(Directory.GetFiles(Path.Combine(RepositoryLayoutTests.Root(), "src"), "*.csproj", SearchOption.AllDirectories)
            .Select(p => Path.GetFileNameWithoutExtension(p)).Order(StringComparer.Ordinal));

    [Theory]
    [MemberData(nameof(Projects))]
    public void Folders_of_a_project_refer_to_each_other_without_a_loop(string project)
    {
        var uses = FolderUses(Path.Combine(RepositoryLayoutTests.Root(), "src", project));
        var loops = Loops(uses);
        // The message lists just the uses with both ends inside the loop, each with the member
        // recorded for it, so the reader sees which references to cut.
        Assert.True(loops.Count == 0, project + " has folder loops: " + string.Join("; ", loops.Select(loop =>
            string.Join(", ", loop) + " (" + string.Join(", ", uses.Where(u => loop.Contains(u.Key.From) && loop.Contains(u.Key.To))
                .Select(u => u.Key.From + " → " + u.Key.To + " by " + u.Value)) + ")")));
    }

    [Fact]
    public void A_loop_between_two_folders_is_found()
    {
        // FolderUses reads from disk, so the sample needs real files, and one project file at its
        // top.
        var root = Directory.CreateTempSubdirectory("decant-loop-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(root, "a"));
            Directory.CreateDirectory(Path.Combine(root, "b"));
            Directory.CreateDirectory(Path.Combine(root, "c"));
            File.WriteAllText(Path.Combine(root, "Loop.csproj"), "<Project Sdk=\"Microsoft.NET.Sdk\" />");
            File.WriteAllText(Path.Combine(root, "a", "A.cs"), "namespace L.A; public static class A { public const int One = 1; }");
            // b uses a and c, while c uses b through a nameof alone. Folder a uses nothing back,
            // so it must stay out of the reported loop.
            File.WriteAllText(Path.Combine(root, "b", "B.cs"), "namespace L.B; public static class B { public static int Two => L.A.A.One + L.C.C.Three; }");
            File.WriteAllText(Path.Combine(root, "c", "C.cs"), "namespace L.C; public static class C { public const int Three = nameof(L.B.B.Two).Length; }");
            var uses = FolderUses(root);
            Assert.Equal([["b", "c"]], Loops(uses));
            // The names in L.B.B.Two are visited left to right. The type B is met before its
            // member Two, so "B" is what gets recorded.
            Assert.Equal("B", uses[("c", "b")]);
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    /// <summary>Each use of one folder by another, with the first member used that way.</summary>
    private static Dictionary<(string From, string To), string> FolderUses(string projectDir)
    {
        // The bin and obj test looks at the path relative to the project, so a parent directory of
        // that name does not drop every file. Sorting fixes which use is met first, and with it
        // the text of a failure.
        var files = Directory.GetFiles(projectDir, "*.cs", SearchOption.AllDirectories)
            .Where(f => !Path.GetRelativePath(projectDir, f).Split(Path.DirectorySeparatorChar).Any(p => p is "bin" or "obj"))
            .Order(StringComparer.Ordinal).ToList();
        var options = CSharpParseOptions.Default.WithLanguageVersion(LanguageVersion.Preview);
        var trees = files.Select(f => CSharpSyntaxTree.ParseText(File.ReadAllText(f), options, f)).ToList();
        var csproj = File.ReadAllText(Directory.GetFiles(projectDir, "*.csproj").Single());
        // The parsed sources rely on global usings that the build would normally generate. Without
        // this extra tree many names would not bind, and their uses would go uncounted.
        var usings = ImplicitUsings.Concat(Regex.Matches(csproj, "<Using Include=\"([^\"]+)\"").Select(m => m.Groups[1].Value));
        trees.Add(CSharpSyntaxTree.ParseText(string.Concat(usings.Select(u => "global using " + u + ";\n")), options, "usings.cs"));

        // The project's own built dll is left out of the references, so its types come from the
        // parsed sources alone. Of two dlls with the same file name the first is kept, which
        // favours the platform's list over the test's output directory.
        string own = Path.GetFileName(projectDir.TrimEnd(Path.DirectorySeparatorChar));
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Concat(Directory.GetFiles(AppContext.BaseDirectory, "*.dll"))
            .Where(p => Path.GetFileNameWithoutExtension(p) != own)
            .DistinctBy(Path.GetFileName)
            .Select(p => MetadataReference.CreateFromFile(p));
        var compilation = CSharpCompilation.Create(own, trees, references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, allowUnsafe: true));

        string FolderOf(string path)
        {
            var parts = Path.GetRelativePath(projectDir, path).Split(Path.DirectorySeparatorChar);
            // A path like a/x/A.cs gives "a", so deeper folders count as part of their top one. A
            // file directly in the project has a single part and gives "(top)".
            return parts.Length > 1 ? parts[0] : "(top)";
        }

        var uses = new Dictionary<(string, string), string>();
        foreach (var tree in trees)
        {
            if (tree.FilePath == "usings.cs") continue;
            string from = FolderOf(tree.FilePath);
            var model = compilation.GetSemanticModel(tree);
            foreach (var name in tree.GetRoot().DescendantNodes().OfType<SimpleNameSyntax>())
            {
                // A member counts as a use of the type that contains it. Namespaces and names that
                // do not bind have no such type and are skipped.
                var symbol = model.GetSymbolInfo(name).Symbol;
                var type = symbol as INamedTypeSymbol ?? symbol?.ContainingType;
                if (type is null) continue;
                // Types from referenced assemblies have no source declaration and add nothing
                // here. A partial type can have several, and each folder that declares a part
                // counts as used.
                foreach (var declared in type.OriginalDefinition.DeclaringSyntaxReferences)
                {
                    string to = FolderOf(declared.SyntaxTree.FilePath);
                    if (to != from) uses.TryAdd((from, to), symbol is INamedTypeSymbol ? type.Name : type.Name + "." + symbol!.Name);
                }
            }
        }
        return uses;
    }

    /// <summary>The folders that reach each other through their uses, each loop's folders in order.</summary>
    private static List<List<string>> Loops(Dictionary<(string From, string To), string> uses)
    {
        var folders = uses.Keys.SelectMany(k => new[] { k.From, k.To }).Distinct().Order(StringComparer.Ordinal).ToList();
        HashSet<string> Reach(string start)
        {
            // The start is not put in the set up front, so a folder contains itself here only when
            // some chain of uses leads back to it. Each folder is pushed once at most when newly
            // seen, which ends the walk even on a loop.
            var seen = new HashSet<string>();
            var next = new Stack<string>([start]);
            while (next.Count > 0)
            {
                var at = next.Pop();
                foreach (var u in uses.Keys.Where(k => k.From == at))
                    if (seen.Add(u.To)) next.Push(u.To);
            }
            return seen;
        }
        var reach = folders.ToDictionary(f => f, Reach);
        // All folders of one loop build the same key, so grouping merges them. With b → a, b → c
        // and c → b, both b and c give "b,c", while a never reaches itself and is filtered out.
        // Loops that share a folder come out as one group.
        return folders.Where(f => reach[f].Contains(f))
            .GroupBy(f => string.Join(",", folders.Where(g => reach[f].Contains(g) && reach[g].Contains(f))))
            .Select(g => g.Key.Split(',').ToList()).ToList();
    }
}
