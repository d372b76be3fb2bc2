using System.Text.Json;
using System.Text.Json.Serialization;
using Orbfall.Services;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// Reads a deployment settings file with code generated at build time, so the natively compiled game reads it too. A
/// name the settings do not have is refused, so a misspelt key is said in the log instead of silently doing nothing.
/// </summary>
[JsonSourceGenerationOptions(UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow, ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ServiceSettings))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
