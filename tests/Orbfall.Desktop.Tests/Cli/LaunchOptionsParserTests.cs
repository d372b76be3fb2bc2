/*
 * Checks how command-line arguments become launch options and how language codes map to system
 * cultures. LaunchOptionsParser.Parse returns an outcome whose options are null when the launch
 * should stop, with an exit code saying how. Good input is compared value by value, bad input must
 * give code 2 and a message naming the cause, and help must give code 0. The last two theories
 * call GameLanguages directly and parse nothing.
 */
using Orbfall.Desktop.Cli;

namespace Orbfall.Desktop.Tests.Cli;

public class LaunchOptionsParserTests
{
    /// <summary>
    /// No tankCount is passed here, so a bad tank is reported against "0 or more" instead of a
    /// closed range.
    /// </summary>
    private static ParseOutcome Parse(params string[] args) => LaunchOptionsParser.Parse(args, new StringWriter());

    [Fact]
    public void EveryOptionIsReadIntoTheOptions()
    {
        // The seed's "-7" must be taken as a value although it begins with a dash, as option names
        // do.
        var o = Parse("--lang", "kr", "--data-dir", "/tmp/x", "--time-url", "http://127.0.0.1:9/t", "--autoplay", "--mode", "match", "--tank", "3",
            "--headless", "--frames", "240", "--seed", "-7", "--screenshot", "a.png", "--report", "r.json", "--showcase").options;
        Assert.NotNull(o);
        Assert.Equal("kr", o.language);
        Assert.Equal("/tmp/x", o.dataDir);
        Assert.Equal("http://127.0.0.1:9/t", o.timeUrl);
        Assert.True(o.autoplay);
        Assert.Equal("match", o.mode);
        Assert.Equal(3, o.tank);
        Assert.True(o.headless);
        Assert.Equal(240, o.frames);
        Assert.Equal(-7, o.seed);
        Assert.Equal("a.png", o.screenshot);
        Assert.Equal("r.json", o.report);
        Assert.True(o.showcase);
    }

    /// <summary>
    /// The minutes are a double so that seconds fit: 30s is expected as 0.5, and 26h as 26 * 60 =
    /// 1560, past a full day.
    /// </summary>
    [Theory]
    [InlineData("1d", 24 * 60)]
    [InlineData("26h", 26 * 60)]
    [InlineData("-90m", -90)]
    [InlineData("30s", 0.5)]
    public void TheTimeOffsetReadsADurationWithItsUnit(string text, double minutes) =>
        Assert.Equal(TimeSpan.FromMinutes(minutes), Parse("--time-offset", text).options?.timeOffset);

    [Fact]
    public void NothingGivenLeavesEveryDefaultToTheLauncher()
    {
        var o = Parse().options;
        Assert.NotNull(o);
        // Null stands for an option that was not given, which keeps a missing --seed apart from an
        // explicit --seed 0.
        Assert.Null(o.language);
        Assert.Null(o.frames);
        Assert.Null(o.seed);
        Assert.Null(o.timeOffset);
        Assert.Null(o.mode);
        Assert.False(o.headless);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("scn")]
    [InlineData("tcn")]
    [InlineData("kr")]
    [InlineData("jp")]
    [InlineData("ru")]
    public void EachShippedLanguageIsAccepted(string code) => Assert.Equal(code, Parse("--lang", code).options?.language);

    /// <summary>
    /// The expected text is searched for within the error, so a row may quote just the part it
    /// cares about. "EN" shows that codes are case-sensitive, 99999999999 does not fit a 32-bit
    /// integer, and 99999d is about 273 years, beyond the ten-year limit.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--lang", "fr" }, "Unknown language 'fr' for --lang. Choose one of: en, scn, tcn, kr, jp, ru.")]
    [InlineData(new[] { "--lang", "EN" }, "Choose one of: en, scn, tcn, kr, jp, ru")]
    [InlineData(new[] { "--frames", "0" }, "--frames needs a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-5" }, "--frames needs a whole number of at least 1, not '-5'")]
    [InlineData(new[] { "--frames", "ten" }, "--frames needs a whole number of at least 1, not 'ten'")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames needs a whole number")]
    [InlineData(new[] { "--tank", "-1" }, "--tank needs a whole number of 0 or more")]
    [InlineData(new[] { "--seed", "1.5" }, "--seed needs a whole number, not '1.5'")]
    [InlineData(new[] { "--seed", "99999999999" }, "--seed needs a whole number from -2147483648 to 2147483647, not '99999999999'")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "give a name ending in .png")]
    [InlineData(new[] { "--time-offset", "tomorrow" }, "--time-offset needs a whole number with a unit d, h, m or s")]
    [InlineData(new[] { "--time-offset", "3y" }, "not '3y'")]
    [InlineData(new[] { "--time-offset", "99999d" }, "up to ten years")]
    [InlineData(new[] { "--mode", "boss" }, "Unknown mode 'boss' for --mode. Choose one of: level, endless, match.")]
    [InlineData(new[] { "--bogus" }, "--bogus")]
    public void BadInputStopsWithUsageErrorAndSaysWhy(string[] args, string expected)
    {
        var outcome = Parse(args);
        Assert.Null(outcome.options);
        Assert.Equal(2, outcome.exitCode);
        Assert.Contains(expected, outcome.error);
    }

    [Theory]
    [InlineData("13", "--tank needs a whole number from 0 to 12, not '13'")]
    [InlineData("-1", "--tank needs a whole number from 0 to 12, not '-1'")]
    [InlineData("12", null)]
    public void TheTankIsCheckedAgainstTheTanksTheTablesList(string tank, string? error)
    {
        // Thirteen tanks are numbered from 0, so 12 is the last one accepted and 13 the first
        // refused.
        var outcome = LaunchOptionsParser.Parse(["--tank", tank], new StringWriter(), tankCount: 13);
        if (error == null)
        {
            Assert.Equal(12, outcome.options?.tank);
            return;
        }
        Assert.Equal(2, outcome.exitCode);
        Assert.Contains(error, outcome.error);
    }

    [Fact]
    public void HelpListsTheOptionsAndStopsCleanly()
    {
        var output = new StringWriter();
        var outcome = LaunchOptionsParser.Parse(["--help"], output);
        // Help also leaves options null, so null alone does not mean failure; exit code 0 tells it
        // from a usage error's 2.
        Assert.Null(outcome.options);
        Assert.Equal(0, outcome.exitCode);
        var text = output.ToString();
        Assert.Contains("--lang", text);
        Assert.Contains("--report", text);
        Assert.Contains("--data-dir", text);
        Assert.Contains("orbfall [options]", text);
    }

    [Theory]
    [InlineData("en", "en-US")]
    [InlineData("scn", "zh-Hans")]
    [InlineData("tcn", "zh-Hant")]
    [InlineData("kr", "ko-KR")]
    [InlineData("jp", "ja-JP")]
    [InlineData("ru", "ru-RU")]
    public void LanguageCodesBecomeCulturesAndBack(string code, string culture)
    {
        Assert.Equal(culture, GameLanguages.ToCulture(code));
        Assert.Equal(code, GameLanguages.FromCulture(culture));
    }

    /// <summary>
    /// Chinese is chosen by region or script: zh-CN, zh-SG and bare zh give scn, while zh-TW, zh-HK
    /// and zh-Hant-MO give tcn. A culture outside the shipped languages, such as fr-FR, falls back
    /// to en.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "scn")]
    [InlineData("zh-SG", "scn")]
    [InlineData("zh", "scn")]
    [InlineData("zh-TW", "tcn")]
    [InlineData("zh-HK", "tcn")]
    [InlineData("zh-Hant-MO", "tcn")]
    [InlineData("ko", "kr")]
    [InlineData("ja", "jp")]
    [InlineData("ru-UA", "ru")]
    [InlineData("fr-FR", "en")]
    [InlineData("", "en")]
    public void SystemCulturesPickTheFontLanguage(string culture, string code) => Assert.Equal(code, GameLanguages.FromCulture(culture));
}
