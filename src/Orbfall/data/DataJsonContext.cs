using System.Text.Json.Serialization;

namespace Orbfall.Data;

/// <summary>Generated JSON mapping for the two documents: fields by exact name, no reflection at boot.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(CommonData))]
[JsonSerializable(typeof(Localization))]
internal sealed partial class DataJsonContext : JsonSerializerContext
{
}
