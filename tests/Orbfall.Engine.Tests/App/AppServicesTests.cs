/*
 * Checks which addresses AppServices hands to its URL opener and how its language override becomes
 * a culture name. The address tests inject a RecordingUrlOpener, so a call shows up as an entry in
 * its list and no browser starts. The language test changes ambient culture state and has to put
 * it back.
 */
using System.Globalization;
using Orbfall.Engine.App;

namespace Orbfall.Engine.Tests.App;

public sealed class AppServicesTests
{
    /// <summary>
    /// The expected text is the parsed Uri's AbsoluteUri, so scheme and host come out in lower
    /// case, a bare host gains a slash and a space becomes %20.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/feedback", "https://example.com/feedback")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("HTTPS://Example.com/a b", "https://example.com/a%20b")]
    public void WebAddressesAreOpened(string address, string opened)
    {
        var opener = new RecordingUrlOpener();
        var app = new AppServices(urlOpener: opener);

        Assert.True(app.OpenUrl(address));
        Assert.Equal(opened, Assert.Single(opener.opened).AbsoluteUri);
        Assert.Equal(opened, app.lastOpenedUrl);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("/etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("relative/page.html")]
    [InlineData("www.example.com")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("http://")]
    [InlineData("")]
    public void AnythingButHttpAndHttpsIsRefused(string address)
    {
        var opener = new RecordingUrlOpener();
        var app = new AppServices(urlOpener: opener);
        // A good address goes first, so a refusal must leave both the opener's single entry and
        // lastOpenedUrl as they were.
        app.OpenUrl("https://example.com/");

        Assert.False(app.OpenUrl(address));
        Assert.Single(opener.opened);
        Assert.Equal("https://example.com/", app.lastOpenedUrl);
    }

    [Theory]
    [InlineData(null, "fr-FR")]
    [InlineData("", "fr-FR")]
    [InlineData("en", "en")]
    [InlineData("scn", "zh-Hans")]
    [InlineData("tcn", "zh-Hant")]
    [InlineData("kr", "ko")]
    [InlineData("jp", "ja")]
    [InlineData("ru", "ru")]
    [InlineData("KR", "ko")]
    [InlineData("de-DE", "de-DE")]
    public void TheOverrideReplacesTheSystemLanguageWithACultureName(string? languageOverride, string expected)
    {
        var before = CultureInfo.CurrentUICulture;
        // Null and empty overrides fall back to the UI culture; pinning it makes "fr-FR" the
        // expected result on machines of any language.
        CultureInfo.CurrentUICulture = new CultureInfo("fr-FR");
        try
        {
            var app = new AppServices { languageOverride = languageOverride };
            Assert.Equal(expected, app.systemLanguage);
            Assert.Equal(languageOverride, app.languageOverride);
        }
        finally
        {
            CultureInfo.CurrentUICulture = before;
        }
    }
}
