using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Decant.Platform;

/// <summary>
/// Fills a record's public fields from the JSON object members of the same names; other members are
/// ignored. The record's shape comes from serialization code generated at build time (a
/// <c>JsonSerializerContext</c> with fields included), so that it needs no reflection and works in
/// an ahead-of-time compiled build.
/// </summary>
public static class RecordMapper
{
    /// <summary>Maps <paramref name="json"/> onto a new record; throws <see cref="JsonException"/> for text that does not fit.</summary>
    public static T Fill<T>(string json, JsonTypeInfo<T> shape) where T : class =>
        JsonSerializer.Deserialize(json, shape) ?? throw new JsonException("the text is JSON null, not an object");
}
