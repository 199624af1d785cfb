namespace Decant.Platform;

/// <summary>The scenes of the game by build index and name, each with the builder that fills a new scene.</summary>
public sealed class SceneCatalog
{
    private readonly List<(int Index, string Name, Action<Scene> Build)> _entries = new();

    public void Add(int index, string name, Action<Scene> build) => _entries.Add((index, name, build));

    public bool TryFind(int index, out string name, out Action<Scene> build)
    {
        foreach (var e in _entries)
            if (e.Index == index) { name = e.Name; build = e.Build; return true; }
        name = ""; build = _ => { };
        return false;
    }

    public bool TryFind(string name, out int index)
    {
        foreach (var e in _entries)
            if (e.Name == name) { index = e.Index; return true; }
        index = -1;
        return false;
    }
}
