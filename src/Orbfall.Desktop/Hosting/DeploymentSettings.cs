using System.Text.Json;
using Orbfall.Engine.Logging;
using Orbfall.Services;

namespace Orbfall.Desktop.Hosting;

/// <summary>
/// The deployment settings: the shipped file next to the executable, then a deployment.json in the
/// data folder over it when one is there. A file that does not read is said in the log and skipped.
/// </summary>
internal static class DeploymentSettings
{
    public const string FileName = "deployment.json";

    public static ServiceSettings Load(string dataFolder, GameLog log)
    {
        var settings = new ServiceSettings();
        Apply(Path.Combine(AppContext.BaseDirectory, "settings", FileName), settings, log);
        Apply(Path.Combine(dataFolder, FileName), settings, log);
        return settings;
    }

    private static void Apply(string path, ServiceSettings into, GameLog log)
    {
        if (!File.Exists(path))
        {
            return;
        }
        try
        {
            var read = JsonSerializer.Deserialize(File.ReadAllText(path), SettingsJsonContext.Default.ServiceSettings);
            if (read == null)
            {
                return;
            }
            // Only what the file names replaces the value before it.
            using var doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                var property = typeof(ServiceSettings).GetProperty(p.Name);
                property?.SetValue(into, property.GetValue(read));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            log.Warning($"Deployment settings in '{path}' not used: {e.Message}");
        }
    }
}
