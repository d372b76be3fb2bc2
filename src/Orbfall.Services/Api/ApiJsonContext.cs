using System.Text.Json;
using System.Text.Json.Serialization;

namespace Orbfall.Services.Api;

/// <summary>
/// The replies' JSON, written by code generated at build time: the server runs the same with or without a JIT,
/// and with the web defaults the routes always had.
/// </summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web)]
[JsonSerializable(typeof(SignInReply))]
[JsonSerializable(typeof(PlayerReply))]
[JsonSerializable(typeof(ScoreReply))]
[JsonSerializable(typeof(BoardReply))]
[JsonSerializable(typeof(AroundReply))]
[JsonSerializable(typeof(EventsReply))]
[JsonSerializable(typeof(SummaryReply))]
internal sealed partial class ApiJsonContext : JsonSerializerContext;
