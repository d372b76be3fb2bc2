/*
 * Fails as soon as GameInfo.Title differs from Orbfall, letter case included.
 */
namespace Orbfall.Tests;

public class SmokeTests
{
    [Fact]
    public void TitleIsSet() => Assert.Equal("Orbfall", GameInfo.Title);
}
