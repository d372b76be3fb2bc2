using System.Globalization;
using Orbfall.Data;

namespace Orbfall.Tests.Data;

public class TableLoadingTests
{
    [Theory]
    [InlineData("level,speed,cost\n0,3,100\n1,4,200\n")]
    [InlineData("level,speed,cost\r\n0,3,100\r\n1,4,200\r\n")]
    [InlineData("\n\nlevel,speed,cost\n\n0,3,100\r\n\r\n\n1,4,200")]
    [InlineData("level,speed,cost\r0,3,100\r1,4,200\r")]
    public void LineEndingsAndBlankLinesGiveTheSameRows(string table)
    {
        var resources = DataFixture.Resources().Add("FireSpeed", table);
        var data = DataFixture.Loaded(resources: resources);

        Assert.Equal(2, data.fireSpeeds.Count);
        Assert.Equal((3, 100), (data.fireSpeeds[0].speed, data.fireSpeeds[0].cost));
        Assert.Equal((4, 200), (data.fireSpeeds[1].speed, data.fireSpeeds[1].cost));
    }

    [Fact]
    public void TheFirstLineIsSkippedEvenWhenItIsData()
    {
        var resources = DataFixture.Resources().Add("FireSpeed", "0,9,900\n1,4,200\n");
        var data = DataFixture.Loaded(resources: resources);

        Assert.Single(data.fireSpeeds);
        Assert.Equal(4, data.fireSpeeds[0].speed);
    }

    [Fact]
    public void ExtraColumnsAreIgnoredAndTextKeepsItsSpaces()
    {
        var resources = DataFixture.Resources()
            .Add("SceneList", "id,type,parm1,desc\n0,0,0,  a calm sea  ,extra,more\n")
            .Add("FirePower", "level,power,cost\n0,1.5,10,99,x\n");
        var data = DataFixture.Loaded(resources: resources);

        Assert.Equal("  a calm sea  ", data.sceneLists[0].desc);
        Assert.Equal(1.5f, data.firePowers[0].power);
        Assert.Equal(10, data.firePowers[0].cost);
    }

    [Fact]
    public void NumbersReadTheSameUnderADecimalCommaCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
            var data = DataFixture.Loaded();

            Assert.Equal(2.5f, data.firePowers[0].power);
            Assert.Equal(20f, data.GetDps());
            Assert.Equal(0.1f, data.stageLists[0].hardRate);
        }
        finally
        {
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Fact]
    public void InitDataTwiceKeepsOneLoadAndLocalAdsStayEmpty()
    {
        var data = DataFixture.Create();
        data.InitData();
        data.InitData();

        Assert.True(data.inited);
        Assert.Equal(3, data.fireSpeeds.Count);
        Assert.Equal(4, data.carLists.Count);
        Assert.Equal(2, data.endlessStages.Count);
        Assert.Empty(data.localAdsLists);
    }

    [Theory]
    [InlineData("ko-KR", "language/kr")]
    [InlineData("ko", "language/kr")]
    [InlineData("fr-FR", "language/en")]
    [InlineData("zh-CN", "language/scn")]
    [InlineData("zh-Hans", "language/scn")]
    [InlineData("zh-SG", "language/scn")]
    [InlineData("zh-TW", "language/tcn")]
    [InlineData("zh-HK", "language/tcn")]
    [InlineData("zh", "language/en")]
    [InlineData("ja-JP", "language/jp")]
    [InlineData("ru-RU", "language/ru")]
    [InlineData("en-US", "language/en")]
    [InlineData("", "language/en")]
    [InlineData("not a culture!", "language/en")]
    [InlineData("kr", "language/kr")]
    [InlineData("scn", "language/scn")]
    [InlineData("jp", "language/jp")]
    public void TheLanguageDocumentFollowsTheSystemLanguage(string language, string expected) =>
        Assert.Equal(expected, DataCtrl.LanguagePath(language));

    [Fact]
    public void TheChosenDocumentFillsTheTexts()
    {
        Assert.Equal("안녕하세요", DataFixture.Loaded(language: "ko-KR").localizationData.welcome);
        Assert.Equal("Hello", DataFixture.Loaded(language: "fr-FR").localizationData.welcome);
    }

    [Theory]
    [InlineData("FireSpeed", "level,speed,cost\n0,3,100\n1,4.5,200\n", 3, "2 (speed)", "4.5")]
    [InlineData("FirePower", "level,power,cost\n0,1,5\n\n1,1;5,5\n", 4, "2 (power)", "1;5")]
    [InlineData("CarList", "h\n0,0,0,0,3,3,0,0,0,0,0,0\n", 2, "13 (parm8)", "ends before")]
    [InlineData("StageList", "h\r\n1,1,20,0,0,1,0.1\r\n2,boss,1,30,0,3,0.2\r\n", 3, "2 (type)", "boss")]
    [InlineData("SceneList", "h\n0,0,0\n", 2, "4 (desc)", "ends before")]
    [InlineData("BossSkill", "h\n1,1,10,1,2,1,\n", 2, "7 (param2)", "\"\"")]
    public void ABadFieldStopsTheLoadNamingResourceLineAndColumn(string resource, string table, int line, string column, string detail)
    {
        var resources = DataFixture.Resources().Add(resource, table);
        var data = DataFixture.Create(resources: resources);

        var e = Assert.Throws<DataLoadException>(data.InitData);

        Assert.Equal(resource, e.resource);
        Assert.Equal(line, e.line);
        Assert.Equal(column, e.column);
        Assert.Contains(detail, e.Message);
        Assert.Contains(resource, e.Message);
        Assert.False(data.inited);
    }

    [Theory]
    [InlineData("BounceBall")]
    [InlineData("Common")]
    [InlineData("language/en")]
    public void AMissingResourceStopsTheLoadByName(string resource)
    {
        var resources = DataFixture.Resources();
        resources.texts.Remove(resource);

        var e = Assert.Throws<DataLoadException>(DataFixture.Create(resources: resources).InitData);

        Assert.Equal(resource, e.resource);
        Assert.Contains("missing", e.Message);
    }

    [Theory]
    [InlineData("\"dpsRate\": \"4\"", "\"dpsRate\": \"four\"", "dpsRate")]
    [InlineData("\"dpsRate\": \"4\",", "", "dpsRate")]
    [InlineData("\"initHeight\": [\"0.4\", \"0.8\"]", "\"initHeight\": [\"0.4\"]", "initHeight")]
    [InlineData("\"moveDis\": [\"0.1\", \"0.2\"]", "\"moveDis\": [\"0.1\", \"x\"]", "moveDis")]
    [InlineData("\"enemyRate\": [2, 1, 1]", "\"enemyRate\": [2, 1]", "enemyRate")]
    [InlineData("\"coinsCountRate\": \"0.5\"", "\"coinsCountRate\": \"0,5\"", "coinsCountRate")]
    [InlineData("\"fsMax\": 5,", "", "fsMax")]
    [InlineData(", \"matchGameTime\": 120", "", "matchGameTime")]
    public void AMissingOrMalformedNumberInCommonNamesItsKey(string good, string bad, string key)
    {
        var resources = DataFixture.Resources().Add("Common", DataFixture.Common.Replace(good, bad, StringComparison.Ordinal));

        var e = Assert.Throws<DataLoadException>(DataFixture.Create(resources: resources).InitData);

        Assert.Equal("Common", e.resource);
        Assert.Equal(key, e.column);
        Assert.Contains(key, e.Message);
    }

    [Fact]
    public void AWronglyTypedJsonFieldNamesTheLineAndPath()
    {
        var text = DataFixture.Common.Replace("\"fsMax\": 5", "\"fsMax\": \"5\"", StringComparison.Ordinal);
        var resources = DataFixture.Resources().Add("Common", text);

        var e = Assert.Throws<DataLoadException>(DataFixture.Create(resources: resources).InitData);

        Assert.Equal("Common", e.resource);
        Assert.Equal(4, e.line);
        Assert.Equal("$.fsMax", e.column);
    }

    [Fact]
    public void ABrokenLanguageDocumentIsReported()
    {
        var resources = DataFixture.Resources().Add("language/en", "{ \"welcome\": \"Hi\", }\n");

        var e = Assert.Throws<DataLoadException>(DataFixture.Create(resources: resources).InitData);

        Assert.Equal("language/en", e.resource);
        Assert.Equal(1, e.line);
    }
}
