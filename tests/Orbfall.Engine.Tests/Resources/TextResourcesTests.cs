/*
 * Checks that TextResources loads text by a path without extension and returns null for whatever
 * is missing or lies outside its root folder. The constructor fills a temporary folder with
 * resources and with files outside the root. xUnit creates a new instance for each case, so the
 * cases share no files.
 */
using Orbfall.Engine.Resources;
using Orbfall.Engine.Tests.Storage;

namespace Orbfall.Engine.Tests.Resources;

public sealed class TextResourcesTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly string root;

    public TextResourcesTests()
    {
        root = Path.Combine(folder.path, "res");
        Put("FireSpeed.csv", "level,speed\n0,1");
        Put("Common.json", "{}");
        Put("language/kr.json", "{\"start\":\"시작\"}");
        Put("notes.txt", "notes");
        Put("plain", "no extension");
        Put("both.csv", "csv wins");
        Put("both.json", "json loses");
        // Bait outside the root, including a sibling whose name starts with the root's.
        File.WriteAllText(Path.Combine(folder.path, "secret.csv"), "outside");
        Directory.CreateDirectory(root + "2");
        File.WriteAllText(Path.Combine(root + "2", "secret.csv"), "sibling");
    }

    /// <summary>
    /// Dots are allowed while the resolved path stays inside the root. "../res2/secret" resolves to
    /// a path that begins with the same characters as the root, so a plain prefix comparison would
    /// let it through. A name with a null character must give null, not an exception.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        { "FireSpeed", "level,speed\n0,1" },
        { "Common", "{}" },
        { "language/kr", "{\"start\":\"시작\"}" },
        { "notes", "notes" },
        { "plain", "no extension" },
        { "both", "csv wins" },
        { "language/../FireSpeed", "level,speed\n0,1" },
        { "Missing", null },
        { "language", null },
        { "", null },
        { "../secret", null },
        { "language/../../secret", null },
        { "../res2/secret", null },
        { "/etc/passwd", null },
        { "bad\0name", null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void LoadsByPathTryingExtensionsAndNeverLeavesTheFolder(string path, string? expected)
    {
        Assert.Equal(expected, new TextResources(root).Load(path));
    }

    /// <summary>
    /// The separator at the end must neither hide files inside the root nor open the way to those
    /// outside.
    /// </summary>
    [Fact]
    public void ARootGivenWithATrailingSeparatorStillLoads()
    {
        var resources = new TextResources(root + Path.DirectorySeparatorChar);
        Assert.Equal("{}", resources.Load("Common"));
        Assert.Null(resources.Load("../secret"));
    }

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Creates the parent folders first, which also creates the root on the first call.
    /// </summary>
    private void Put(string relative, string text)
    {
        var full = Path.Combine(root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }
}
