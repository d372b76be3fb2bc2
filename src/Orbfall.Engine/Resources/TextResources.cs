namespace Orbfall.Engine.Resources;

/// <summary>
/// Reads resources from a folder (the game's resources/ beside the binaries). A path names a
/// file without its extension; .csv, .json and .txt are tried in that order, then the path as
/// given. Paths cannot leave the folder.
/// </summary>
public sealed class TextResources : ITextResources
{
    private static readonly string[] Extensions = { ".csv", ".json", ".txt", "" };
    private readonly string root;
    private readonly string rootPrefix;

    public TextResources(string rootFolder)
    {
        root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(rootFolder));
        // A root given with a trailing separator (or the file system root itself) must still prefix its files.
        rootPrefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
    }

    public string Root => root;

    public string? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path) || path.Contains('\0', StringComparison.Ordinal))
        {
            return null;
        }
        foreach (var ext in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(rootPrefix, StringComparison.Ordinal))
            {
                return null;
            }
            if (File.Exists(full))
            {
                return File.ReadAllText(full);
            }
        }
        return null;
    }
}
