using System.Text.Json.Serialization;

namespace Decant.Game.Levels;

/// <summary>The level record's serialization code, generated at build time: public fields, names as written.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, PropertyNameCaseInsensitive = false)]
[JsonSerializable(typeof(myJsonReader.datasset))]
public sealed partial class LevelRecordJson : JsonSerializerContext
{
}
