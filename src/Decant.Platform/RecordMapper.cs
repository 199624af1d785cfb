using System.Text.Json;

namespace Decant.Platform;

/// <summary>Fills a record's public fields from the JSON object members of the same names; other members are ignored.</summary>
public static class RecordMapper
{
    private static readonly JsonSerializerOptions Options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
    };

    /// <summary>Maps <paramref name="json"/> onto a new record; throws <see cref="JsonException"/> for text that does not fit.</summary>
    public static T Fill<T>(string json) where T : class, new() =>
        JsonSerializer.Deserialize<T>(json, Options) ?? throw new JsonException("the text is JSON null, not an object");
}
