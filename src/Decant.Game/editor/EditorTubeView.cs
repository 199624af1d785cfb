using System.Numerics;
using Decant.Platform;

namespace Decant.Game.Editor;

/// <summary>
/// One tube of the editor's screen: its glass (a button that puts a layer on), four layers with their
/// symbols, and the button under it that takes the top layer back. Made at the row's centre; the view
/// moves it sideways so that each row of tubes stands centred.
/// </summary>
public sealed class EditorTubeView
{
    private readonly List<(UiElement Element, Vector2 At)> _parts = new();

    public EditorTubeView(SceneObject owner, Picture[] layers, Picture[] symbols, Button take)
    {
        Owner = owner;
        Layers = layers;
        Symbols = symbols;
        Take = take;
        foreach (var o in Descendants(owner))
            foreach (var attachment in o.Attachments)
                if (attachment is UiElement element) _parts.Add((element, element.Offset));
    }

    public SceneObject Owner { get; }
    public Picture[] Layers { get; }
    public Picture[] Symbols { get; }
    public Button Take { get; }

    /// <summary>Moves the tube <paramref name="x"/> reference pixels right of where it was made.</summary>
    public void MoveTo(float x)
    {
        foreach (var (element, at) in _parts) element.Offset = at + new Vector2(x, 0f);
    }

    private static IEnumerable<SceneObject> Descendants(SceneObject o)
    {
        yield return o;
        for (int i = 0; i < o.ChildCount; i++)
            foreach (var d in Descendants(o.Child(i))) yield return d;
    }
}
