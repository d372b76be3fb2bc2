using System.Text.Json.Serialization;

namespace Orbfall.Services;

/// <summary>The service clients' and the sign-in file's JSON, written by code generated at build time.</summary>
[JsonSerializable(typeof(Dictionary<string, string>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(PlayerTokenFile.Saved))]
internal sealed partial class ClientJsonContext : JsonSerializerContext;
