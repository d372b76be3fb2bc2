/*
 * Feeds altered copies of the game's text resources to the data load and checks either the rows
 * that come out or the exception that stops it. A test takes the complete set from DataFixture,
 * replaces or removes one resource, and lets DataCtrl load the lot. Good input is checked through
 * the loaded lists. Bad input must end in a DataLoadException whose resource, line and column lead
 * to the broken spot. Create returns a controller that has not loaded yet, so tests of failure
 * call InitData themselves, while Loaded hands back one that is ready to read.
 */
using System.Globalization;
using Orbfall.Data;

namespace Orbfall.Tests.Data;

public class TableLoadingTests
{
    /// <summary>
    /// The cases cover LF, CRLF and lone CR line ends, blank lines before, between and after rows,
    /// a byte order mark, spaces after commas, a trailing comma, an unknown extra column and
    /// reordered columns. Cells are matched to fields by header name, not by position: under
    /// "cost,level,speed" the row "100,0,3" still has to give speed 3 and cost 100.
    /// </summary>
    [Theory]
    [InlineData("level,speed,cost\n0,3,100\n1,4,200\n")]
    [InlineData("level,speed,cost\r\n0,3,100\r\n1,4,200\r\n")]
    [InlineData("\n\nlevel,speed,cost\n\n0,3,100\r\n\r\n\n1,4,200")]
    [InlineData("level,speed,cost\r0,3,100\r1,4,200\r")]
    [InlineData("\uFEFFlevel,speed,cost\n0,3,100\n1,4,200\n\n\n")]
    [InlineData("level, speed, cost\n0, 3, 100\n1, 4, 200\n")]
    [InlineData("level,speed,cost,\n0,3,100,\n1,4,200,\n")]
    [InlineData("level,speed,cost,note\n0,3,100,first\n1,4,200,\n")]
    [InlineData("cost,level,speed\n100,0,3\n200,1,4\n")]
    public void EditorQuirksStillGiveTheSameRows(string table)
    {
        var resources = DataFixture.Resources().Add("FireSpeed", table);
        var data = DataFixture.Loaded(resources: resources);

        // The fixture's own FireSpeed table has three rows, so a count of 2 also shows that the
        // replacement text was the one loaded.
        Assert.Equal(2, data.fireSpeeds.Count);
        Assert.Equal((3, 100), (data.fireSpeeds[0].speed, data.fireSpeeds[0].cost));
        Assert.Equal((4, 200), (data.fireSpeeds[1].speed, data.fireSpeeds[1].cost));
    }

    [Fact]
    public void AQuotedTextKeepsItsCommasQuotesAndSpaces()
    {
        // Without the C# escapes the first desc cell reads "Harbour, at ""dusk""". The outer
        // quotes keep the comma inside one cell and each doubled quote stands for a single one.
        // The second row has no quotes, and its inner double space must survive although spaces
        // around cells are trimmed.
        var resources = DataFixture.Resources()
            .Add("SceneList", "id,type,parm1,desc\n0,0,0,\"Harbour, at \"\"dusk\"\"\"\n1,2,10,a calm  sea\n");
        var data = DataFixture.Loaded(resources: resources);

        Assert.Equal("Harbour, at \"dusk\"", data.sceneLists[0].desc);
        Assert.Equal("a calm  sea", data.sceneLists[1].desc);
    }

    [Fact]
    public void NumbersReadTheSameUnderADecimalCommaCulture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German uses the point as a group separator, so a parse that followed the current
            // culture would read "2.5" as 25. The culture is put back in the finally block, or a
            // failed assert would leave it set for whatever runs next in this context.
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
        // A second load that appended its rows would double the counts below, giving 6, 8 and 4
        // instead of 3, 4 and 2.
        data.InitData();

        Assert.True(data.inited);
        Assert.Equal(3, data.fireSpeeds.Count);
        Assert.Equal(4, data.carLists.Count);
        Assert.Equal(2, data.endlessStages.Count);
        Assert.Empty(data.localAdsLists);
    }

    /// <summary>
    /// English is the fallback for languages without a document, for empty or malformed names, and
    /// for a bare "zh", which does not tell which script is wanted. A script tag outranks the
    /// region: zh-HK gives tcn, but zh-Hans-HK gives scn. Underscores and extension tags must not
    /// disturb the match, and short document names such as "kr" are accepted as they stand.
    /// </summary>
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
    [InlineData("zh-Hant-TW", "language/tcn")]
    [InlineData("zh-Hans-HK", "language/scn")]
    [InlineData("zh_TW", "language/tcn")]
    [InlineData("ja-JP-u-ca-japanese", "language/jp")]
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
        // Checks the text itself and not just the path, once for a language with its own document
        // and once for the fallback.
        Assert.Equal("안녕하세요", DataFixture.Loaded(language: "ko-KR").localizationData.welcome);
        Assert.Equal("Hello", DataFixture.Loaded(language: "fr-FR").localizationData.welcome);
    }

    /// <summary>
    /// Constants, because attribute arguments must be compile-time values and the cases below join
    /// these headers to their rows. Column order matters here: the expected "7 (hardRate)" is the
    /// seventh name in this list.
    /// </summary>
    private const string Stages = "stageId,type,parm1,parm2,sceneId,degree,hardRate";
    private const string Endless = "stage,type,number,maxNumRate,dpsRate,propRate,smallRate,middleRate,largeRate,enemyTotal,enemyInterval,bounceBallRate";

    [Theory]
    [InlineData("FireSpeed", "level,speed,cost\n0,3,100\n1,4.5,200\n", 3, "2 (speed)", "not a whole number")]
    [InlineData("FirePower", "level,power,cost\n0,1,5\n\n1,1;5,5\n", 4, "2 (power)", "\"1;5\" is not a number")]
    [InlineData("FirePower", "level,power,cost\n0,NaN,5\n", 2, "2 (power)", "a finite number")]
    [InlineData("FirePower", "level,power,cost\n0,Infinity,5\n", 2, "2 (power)", "a finite number")]
    [InlineData("FirePower", "level,power,cost\n0,0,5\n", 2, "2 (power)", "more than 0")]
    [InlineData("FireSpeed", "level,speed,cost\n0,-3,100\n", 2, "2 (speed)", "-3 breaks the rule: 0 or more")]
    [InlineData("FireSpeed", "level,speed,cost\n0,3,100\n0,4,200\n", 3, "1 (level)", "this row must be 1")]
    [InlineData("FireSpeed", "level,speed,cost\n0,3,100\n2,4,200\n1,5,300\n", 3, "1 (level)", "this row must be 1")]
    [InlineData("FireSpeed", "level;speed;cost\n0;3;100\n", 1, "level", "no column \"level\"")]
    [InlineData("FireSpeed", "0,9,900\n1,4,200\n", 1, "level", "no column \"level\"")]
    [InlineData("FireSpeed", "level,speed,price\n0,3,100\n", 1, "cost", "no column \"cost\"")]
    [InlineData("FirePower", "level,power,cost\n0,1,5,100\n", 2, "", "a decimal comma")]
    [InlineData("SceneList", "id,type,parm1,desc\n0,0,0,Harbour, dusk\n", 2, "", "quote texts that hold commas")]
    [InlineData("FireSpeed", "level,speed,cost\n", 1, "", "no rows")]
    [InlineData("FireSpeed", "", 0, "", "empty")]
    [InlineData("FireSpeed", "\r\n\n", 0, "", "empty")]
    [InlineData("CarList", "id,type,parm1,skillType,shape_level,gold_level,parm2,parm3,parm4,parm5,parm6,parm7,parm8\n0,0,0,0,3,3,0,0,0,0,0,0\n", 2, "13 (parm8)", "ends before")]
    [InlineData("StageList", Stages + "\r\n1,1,20,0,0,1,0.1\r\n2,boss,1,30,0,3,0.2\r\n", 3, "2 (type)", "boss")]
    [InlineData("StageList", Stages + "\n1,3,20,0,0,1,0.1\n", 2, "2 (type)", "from 1 to 2")]
    [InlineData("StageList", Stages + "\n1,1,20,0,0,1,1.5\n", 2, "7 (hardRate)", "from 0 to 1")]
    [InlineData("StageList", Stages + "\n1,1,20,0,0,1,0.1\n2,2,4,30,0,3,0.2\n", 3, "3 (parm1)", "names boss 4, but BossConfig has 1")]
    [InlineData("StageList", Stages + "\n1,2,1,0,0,3,0.2\n", 2, "4 (parm2)", "more than 0")]
    [InlineData("EndlessStage", Endless + "\n1,1,4,0.1,6,0.1,5,8,10,-1,1.5,0.1\n", 2, "10 (enemyTotal)", "0 or more")]
    [InlineData("EndlessStage", Endless + "\n1,1,4,0.1,6,0.1,5,8,10,12,0,0.1\n", 2, "11 (enemyInterval)", "more than 0")]
    [InlineData("SceneList", "id,type,parm1,desc\n0,0,0\n", 2, "4 (desc)", "ends before")]
    [InlineData("BossSkill", "skillId,skillType,time,lowRate,highRate,param1,param2\n1,1,10,1,2,1,\n", 2, "7 (param2)", "\"\"")]
    [InlineData("BossSkill", "skillId,skillType,time,lowRate,highRate,param1,param2\n1,1,10,2,1,1,5\n", 2, "5 (highRate)", "not be below lowRate")]
    [InlineData("SignAward", "id,type,award\n1,2,9\n", 2, "3 (award)", "gives scene 9, but SceneList ends at 3")]
    [InlineData("SignAward", "id,type,award\n1,4,9\n", 2, "2 (type)", "from 1 to 3")]
    public void ABrokenTableStopsTheLoadNamingResourceLineColumnAndRule(string resource, string table, int line, string column, string detail)
    {
        var resources = DataFixture.Resources().Add(resource, table);
        var data = DataFixture.Create(resources: resources);

        // InitData is passed as a delegate so that the load runs inside Throws.
        var e = Assert.Throws<DataLoadException>(data.InitData);

        Assert.Equal(resource, e.resource);
        Assert.Equal(line, e.line);
        Assert.Equal(column, e.column);
        Assert.Contains(detail, e.Message);
        Assert.Contains(resource, e.Message);
        // A load that failed must not pass for a finished one, since inited is the mark a
        // completed load leaves.
        Assert.False(data.inited);
    }

    /// <summary>
    /// One table, the Common document and a language document, so that each kind of resource is
    /// covered.
    /// </summary>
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

    /// <summary>
    /// Some numbers in Common are written as strings and others as plain JSON numbers, and both
    /// kinds must be checked for presence, form and range. The right number of entries is not
    /// enough either: enemyRate [0, 0, 0] has its three values and is still refused.
    /// </summary>
    [Theory]
    [InlineData("\"dpsRate\": \"4\"", "\"dpsRate\": \"four\"", "dpsRate")]
    [InlineData("\"dpsRate\": \"4\",", "", "dpsRate")]
    [InlineData("\"initHeight\": [\"0.4\", \"0.8\"]", "\"initHeight\": [\"0.4\"]", "initHeight")]
    [InlineData("\"moveDis\": [\"0.1\", \"0.2\"]", "\"moveDis\": [\"0.1\", \"x\"]", "moveDis")]
    [InlineData("\"enemyRate\": [2, 1, 1]", "\"enemyRate\": [2, 1]", "enemyRate")]
    [InlineData("\"coinsCountRate\": \"0.5\"", "\"coinsCountRate\": \"0,5\"", "coinsCountRate")]
    [InlineData("\"coinsCountRate\": \"0.5\"", "\"coinsCountRate\": \"NaN\"", "coinsCountRate")]
    [InlineData("\"fsMax\": 5", "\"fsMax\": 0", "fsMax")]
    [InlineData("\"carAttrTotal\": 10", "\"carAttrTotal\": 0", "carAttrTotal")]
    [InlineData("\"bulletSpeed\": \"0.05\"", "\"bulletSpeed\": \"-0.05\"", "bulletSpeed")]
    [InlineData("\"enemyRate\": [2, 1, 1]", "\"enemyRate\": [0, 0, 0]", "enemyRate")]
    [InlineData("\"coinsBaojiRate\": \"0.1\"", "\"coinsBaojiRate\": \"1.1\"", "coinsBaojiRate")]
    [InlineData("\"fsMax\": 5,", "", "fsMax")]
    [InlineData(", \"matchGameTime\": 120", "", "matchGameTime")]
    public void AMissingOrMalformedNumberInCommonNamesItsKey(string good, string bad, string key)
    {
        // If the fixture's wording changes and the good text is no longer found, Replace returns
        // the document untouched, the load succeeds and Throws fails, so a stale case cannot pass
        // unnoticed.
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
        // This is where fsMax stands in the fixture's Common text; adding or removing a line above
        // it there moves the number.
        Assert.Equal(4, e.line);
        // A value of the wrong JSON type is reported by its document path, unlike the bare key
        // that a missing or out-of-range number gives.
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
