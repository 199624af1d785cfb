using System.Xml;
using System.Xml.Linq;

namespace Decant.Tests.Packaging;

/// <summary>The top dictionary of an XML property list, as macOS reads a bundle's Info.plist: key, then value.</summary>
public static class PropertyList
{
    /// <summary>Each key with its value: the text of a string, "true" or "false" for a boolean.</summary>
    public static Dictionary<string, string> Read(string path)
    {
        // The DOCTYPE names Apple's DTD; nothing is fetched for it.
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore });
        var root = XDocument.Load(reader).Root!;
        Assert.Equal("plist", root.Name.LocalName);
        var dict = Assert.Single(root.Elements());
        Assert.Equal("dict", dict.Name.LocalName);
        var entries = new Dictionary<string, string>(StringComparer.Ordinal);
        var items = dict.Elements().ToList();
        Assert.True(items.Count % 2 == 0, "a key without a value in " + path);
        for (int i = 0; i < items.Count; i += 2)
        {
            Assert.Equal("key", items[i].Name.LocalName);
            var value = items[i + 1];
            Assert.True(value.Name.LocalName is "string" or "true" or "false", items[i].Value + " has a value of kind " + value.Name.LocalName);
            Assert.True(entries.TryAdd(items[i].Value, value.Name.LocalName == "string" ? value.Value : value.Name.LocalName),
                "the key " + items[i].Value + " comes twice");
        }
        return entries;
    }
}
