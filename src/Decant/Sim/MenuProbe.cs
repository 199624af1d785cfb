using System.Text.Json;
using Decant.Game.Frontend;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>What the dump reads of the main menu: the star labels and the store.</summary>
public static class MenuProbe
{
    public static IEnumerable<string> StarsTexts(Scene scene)
    {
        var menu = scene.Find<MainMenu>();
        if (menu is null) yield break;
        foreach (var label in menu.StarLabels) yield return label.Text;
    }

    /// <summary>
    /// "store": the page shown (null while the store is closed) and, for every item, whether its
    /// not-owned marker is switched on (so the markers of the page not shown still count).
    /// </summary>
    public static void WriteStore(Utf8JsonWriter w, Scene scene)
    {
        var store = scene.Find<TabularView>();
        if (store is null)
        {
            w.WriteNull("store");
            return;
        }
        w.WriteStartObject("store");
        int page = store.Panels.FindIndex(p => p.IsLive);
        if (page >= 0) w.WriteNumber("page", page);
        else w.WriteNull("page");
        w.WriteStartArray("bgOwnedMarkers");
        foreach (var item in store.BackdropItems) w.WriteBooleanValue(item.ChildCount > 1 && item.Child(1).ActiveSelf);
        w.WriteEndArray();
        w.WriteStartArray("tubeOwnedMarkers");
        foreach (var item in store.TubeItems) w.WriteBooleanValue(item.ChildCount > 0 && item.Child(0).ActiveSelf);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
