namespace Orbfall.Engine.Resources;

/// <summary>
/// Reads resources from a folder (the game's resources/ beside the binaries). A path names a
/// file without its extension; .csv, .json and .txt are tried in that order. Paths cannot
/// leave the folder.
/// </summary>
public sealed class TextResources : ITextResources
{
    private static readonly string[] Extensions = { ".csv", ".json", ".txt", "" };
    private readonly string root;

    public TextResources(string rootFolder) => root = Path.GetFullPath(rootFolder);

    public string Root => root;

    public string? Load(string path)
    {
        if (string.IsNullOrEmpty(path) || Path.IsPathRooted(path))
        {
            return null;
        }
        foreach (var ext in Extensions)
        {
            var full = Path.GetFullPath(Path.Combine(root, path + ext));
            if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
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
