using System.Text.Json;
using Decant.Platform;

namespace Decant.Sim;

/// <summary>What the dump reads of the main menu: the star labels and the store.</summary>
public static class MenuProbe
{
    public static IEnumerable<string> StarsTexts(Scene scene)
    {
        yield break;
    }

    public static void WriteStore(Utf8JsonWriter w, Scene scene)
    {
        w.WriteNull("store");
    }
}
