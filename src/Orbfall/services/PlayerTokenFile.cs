using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;
using Orbfall.Engine.Logging;

namespace Orbfall.Services;

/// <summary>
/// The player's sign-in, kept in the data folder so the same player comes back next time. The file
/// holds a secret token, so it is readable and writable by the user alone, and it is tied to the
/// server it came from (a token is no use to another server and is not sent there).
/// </summary>
public sealed class PlayerTokenFile
{
    public const string FileName = "services-player.json";

    private const UnixFileMode UserOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    internal sealed class Saved
    {
        [JsonPropertyName("server")] public string server { get; set; } = "";
        [JsonPropertyName("id")] public string id { get; set; } = "";
        [JsonPropertyName("name")] public string name { get; set; } = "";
        [JsonPropertyName("token")] public string token { get; set; } = "";
    }

    private readonly string path;

    public PlayerTokenFile(string dataFolder) => path = Path.Combine(dataFolder, FileName);

    public string FilePath => path;

    /// <summary>The saved sign-in for this server, or null (none, another server's, or unreadable).</summary>
    public PlayerSession? Read(string server)
    {
        try
        {
            if (!File.Exists(path))
            {
                return null;
            }
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & ~UserOnly) != 0)
            {
                // Someone widened it; a token others can read is tightened before it is used again.
                File.SetUnixFileMode(path, UserOnly);
            }
            var saved = JsonSerializer.Deserialize(File.ReadAllText(path), ClientJsonContext.Default.Saved);
            if (saved == null || saved.server != server || saved.id.Length == 0 || saved.token.Length == 0)
            {
                return null;
            }
            return new PlayerSession(saved.id, saved.name, saved.token);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            GameLog.Shared.Warning($"The saved sign-in in {FileName} cannot be read ({e.GetType().Name}); signing in anew.");
            return null;
        }
    }

    public void Write(string server, PlayerSession session)
    {
        var json = JsonSerializer.Serialize(new Saved { server = server, id = session.id, name = session.name, token = session.token }, ClientJsonContext.Default.Saved);
        var temp = path + ".tmp";
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows())
            {
                options.UnixCreateMode = UserOnly;
            }
            using (var file = new FileStream(temp, options))
            using (var writer = new StreamWriter(file))
            {
                writer.Write(json);
                writer.Flush();
                file.Flush(flushToDisk: true);
            }
            if (!OperatingSystem.IsWindows())
            {
                File.SetUnixFileMode(temp, UserOnly);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            GameLog.Shared.Warning($"The sign-in could not be saved to {FileName} ({e.Message}); the next start signs in as a new player.");
        }
    }

    /// <summary>A display name for a new player; the server keeps whatever it is given.</summary>
    public static string NewDisplayName() => "Tank-" + RandomNumberGenerator.GetHexString(4);
}
