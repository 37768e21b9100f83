using System.Text.Json.Serialization;

namespace Armory.Game.Data.Json;

/// <summary>Serializers generated at build time for the save records; the records are plain public fields.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, GenerationMode = JsonSourceGenerationMode.Metadata)]
[JsonSerializable(typeof(Store))]
internal sealed partial class SaveJsonContext : JsonSerializerContext;
