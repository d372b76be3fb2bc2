/*
 * Checks how SystemLocale.FromPosix turns POSIX locale names into culture names, one string in and
 * one out.
 */
using Orbfall.Engine.App;

namespace Orbfall.Engine.Tests.App;

public class SystemLocaleTests
{
    [Theory]
    [InlineData("ja_JP.UTF-8", "ja-JP")]
    [InlineData("zh_TW", "zh-TW")]
    [InlineData("ko_KR.eucKR", "ko-KR")]
    [InlineData("ru", "ru")]
    [InlineData("sr_RS@latin", "sr-Latn-RS")]
    [InlineData("de_DE@euro", "de-DE")]
    [InlineData("es_419.UTF-8", "es-419")]
    [InlineData("C", "")]
    [InlineData("C.UTF-8", "")]
    [InlineData("POSIX", "")]
    [InlineData("", "")]
    [InlineData("en_US_extra", "")]
    [InlineData("1a_JP", "")]
    [InlineData("ja_J", "")]
    public void PosixLocalesBecomeCultureNames(string locale, string expected) =>
        Assert.Equal(expected, SystemLocale.FromPosix(locale));
}
