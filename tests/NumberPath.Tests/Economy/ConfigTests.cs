/*
 * Checks how the economy's configuration text becomes tables, and what the ledger's lookups and
 * random draws return from them. Most tests build an EconomyFixture, may put a copy of the
 * configuration at the path the loader reads, call LoadConfig and then look at the tables in Props
 * or ask the Ledger. Others hand text straight to parseConfigXml or to the two XML readers, whose
 * results must agree. Parsing appends to the tables and stops at the first error, so the order of
 * elements and the number of loads both show in the results. Lookups that find no row fall back to
 * built-in values.
 */
using Xunit;
using NumberPath.Economy;

namespace NumberPath.Tests;

public class ConfigTests
{
    /// <summary>
    /// Has to run before LoadConfig, which reads the copy at this path in place of the built-in
    /// text.
    /// </summary>
    private static void StoreCopy(EconomyFixture f, string xml) => File.WriteAllText(f.Props.getConfigPath(), xml);

    /// <summary>
    /// The load runs under a culture that writes decimals with a comma, so values such as 0.01 come
    /// out right only if parsing ignores the current culture. The finished event must be raised
    /// once, and the finished flag must be false until the load.
    /// </summary>
    [Fact]
    public void BuiltInConfigurationFillsEveryTable()
    {
        using var f = new EconomyFixture();
        int finished = 0;
        f.Ledger.parseConfigFinished += () => finished++;
        Assert.False(f.Ledger.checkParseConfigFinish());
        EconomyFixture.UnderCulture(EconomyFixture.CommaCulture(), () => { f.LoadConfig(); return 0; });
        var p = f.Props;
        Assert.True(f.Ledger.checkParseConfigFinish());
        Assert.Equal(1, finished);
        Assert.True(p.whiteBag);
        Assert.Equal(60, p.chestBoxGapTime);
        Assert.Equal(60, p.chestExchangeBoxGapTime);
        Assert.Equal(0, p.BonusSpinDayTimes);
        Assert.Equal(new[] { (1, 2000, 0f, CoinPpcStyle.COIN), (2, 5000, 0f, CoinPpcStyle.COIN), (3, 0, 15f, CoinPpcStyle.PPC), (4, 8000, 0f, CoinPpcStyle.COIN), (5, 0, 25f, CoinPpcStyle.PPC), (6, 12000, 0f, CoinPpcStyle.COIN), (7, 0, 50f, CoinPpcStyle.PPC) },
            p.dailyPpcs.Select(d => (d.num, d.coin, d.ppc, d.style)));
        Assert.Equal(new[] { (1, 0.01f, 0.5f), (2, 0.5f, 1f), (3, 1f, 1.5f) }, p.starPpcs.Select(s => (s.num, s.min, s.max)));
        Assert.Equal(new[] { 1, 2, 3, 4 }, p.rewardGoods.Select(g => g.num));
        Assert.All(p.rewardGoods, g => Assert.Equal((0.01f, 0.5f), (g.min, g.max)));
        Assert.Equal(new[] { (5, 50f), (10, 30f), (20, 20f), (30, 20f), (40, 10f), (50, 15f), (60, 12f), (70, 11f), (80, 10f), (90, 8f), (100, 5f), (1000, 10f) },
            p.treasureBoxes.Select(t => (t.num, t.dollor)));
        Assert.Equal(new[] { (1, 2000f, CoinPpcStyle.COIN, 10f), (2, 6.6f, CoinPpcStyle.PPC, 10f), (3, 5.1f, CoinPpcStyle.PPC, 15f), (4, 1500f, CoinPpcStyle.COIN, 15f), (5, 8.7f, CoinPpcStyle.PPC, 15f), (6, 10.2f, CoinPpcStyle.PPC, 15f), (7, 2500f, CoinPpcStyle.COIN, 15f), (8, 2.1f, CoinPpcStyle.PPC, 15f) },
            p.bonusSpins.Select(b => (b.num, b.bvalue, b.style, b.probability)));
        Assert.Equal(Enumerable.Range(1, 8), p.exchanges.Select(e => e.num));
        Assert.All(p.exchanges, e => Assert.Equal((100f, 295500, ""), (e.dollor, e.coin, e.type)));
        Assert.Equal(new[] { (0f, 5f, 2f, 5f, 0), (5f, 50f, 1f, 3f, 1), (50f, 100f, 1f, 2f, 1), (100f, 150f, 0.7f, 3f, 1), (150f, 200f, 0.5f, 2f, 1), (200f, 100000f, 0.1f, 2f, 1) },
            p.rules.Select(r => (r.curPpcMin, r.curPpcMax, r.outPpcMin, r.outPpcMax, r.video)));
        Assert.Equal(new[] { (0, 200f, 100), (1, 300f, 150), (2, 400f, 200), (3, 500f, 250), (4, 600f, 300) }, p.exchangeNews.Select(e => (e.index, e.dollor, e.videoNum)));
        Assert.Equal(3, f.Down.getConfigVersion());
        Assert.False(f.Logged("parseConfigXml Err"));
    }

    /// <summary>
    /// The star's min and max are both 2, so its random draw can only give 2. The copy holds three
    /// exchange items and getExchanges adds the eight standard cards behind them, which makes 11,
    /// with the first added card at index 3. Asking again adds nothing. A second load appends the
    /// copy's rows once more: 1 + 1 = 2 stars and 11 + 3 = 14 exchanges.
    /// </summary>
    [Fact]
    public void AStoredCopyOverridesTheBuiltInTextAndASecondLoadDoublesTheLists()
    {
        using var f = new EconomyFixture();
        StoreCopy(f, """<config version="7"><whiteBag>0</whiteBag><stars><star><num>1</num><min>2</min><max>2</max></star></stars><exchange><item><num>1</num><coin>5</coin><dollor>1.5</dollor></item><item><num>2</num></item><item><num>3</num></item></exchange></config>""");
        f.LoadConfig();
        Assert.False(f.Ledger.checkWhiteBag());
        Assert.Equal(2, f.Ledger.GetPpcByStarNum(1));
        Assert.Equal(7, f.World.Prefs.ReadInt(DownManager.KEY_CONFIG_VERSION));
        var cards = f.Ledger.getExchanges();
        Assert.Equal(11, cards.Count);
        Assert.Equal((1, 1.5f, 5), (cards[0].num, cards[0].dollor, cards[0].coin));
        Assert.Equal((1, 100f, 295500), (cards[3].num, cards[3].dollor, cards[3].coin));
        Assert.Equal(11, f.Ledger.getExchanges().Count);
        f.LoadConfig();
        Assert.Equal(2, f.Props.starPpcs.Count);
        Assert.Equal(14, f.Props.exchanges.Count);
    }

    /// <summary>
    /// With no rows in any table, each lookup has to supply its own value. Day 3 still pays 15, but
    /// its num stays 0 because no row was found; day 9 has no fallback amount and pays 0 coins.
    /// </summary>
    [Fact]
    public void ACopyWithOnlyTheRootLeavesEveryLookupOnItsFallback()
    {
        using var f = new EconomyFixture();
        StoreCopy(f, """<config version="3"/>""");
        f.LoadConfig();
        var day3 = f.Ledger.GetDailyPpc(3);
        Assert.Equal((15f, CoinPpcStyle.PPC, 0), (day3.ppc, day3.style, day3.num));
        var day9 = f.Ledger.GetDailyPpc(9);
        Assert.Equal((0, 0f, CoinPpcStyle.COIN), (day9.coin, day9.ppc, day9.style));
        var cell = f.Ledger.GetBonusSpin(9);
        Assert.Equal((0f, 10f, CoinPpcStyle.COIN), (cell.bvalue, cell.probability, cell.style));
        // The built-in text gives cells 2 and 6 the values 6.6 and 10.2, so 6.2 and 10.3 show that
        // the fallback answered and not the built-in table.
        Assert.Equal((6.2f, CoinPpcStyle.PPC), (f.Ledger.GetBonusSpin(2).bvalue, f.Ledger.GetBonusSpin(2).style));
        Assert.Equal((10.3f, CoinPpcStyle.PPC), (f.Ledger.GetBonusSpin(6).bvalue, f.Ledger.GetBonusSpin(6).style));
        var cards = f.Ledger.getExchanges();
        Assert.Equal(8, cards.Count);
        Assert.All(cards, c => Assert.Equal((100f, 295500), (c.dollor, c.coin)));
        Assert.Equal((0, 5f, 50f), (f.Props.GetGoodReward(1).num, f.Props.GetGoodReward(1).min, f.Props.GetGoodReward(1).max));
        // The amounts are drawn at random, so the draw is repeated to give a value outside the
        // range a chance to show.
        for (int i = 0; i < 50; i++)
        {
            float star = f.Props.GetPpcByStarNum(2);
            Assert.InRange(star, 0.01f, 0.5f);
            Assert.InRange(f.Ledger.GetGoodReward(0), 5f, 50f);
        }
        Assert.Equal(10, f.Ledger.GetBonusSpinMaxTimes());
    }

    /// <summary>A declaration, a blank line, indentation between elements and stray text in a record.</summary>
    private const string Indented = """
        <?xml version="1.0"?>

        <config version="2">
          <bonus>
            <cell>
              <num>1</num>
            </cell>
          </bonus>
          <stars><star><num>1</num>text</star></stars>
        </config>
        """;

    /// <summary>The tree as text: names, attributes, text and what else sits in each element.</summary>
    private static string Shape(ConfigElement e) =>
        $"{e.Name}[{e.Attribute("version")}|{e.Value}|{e.FirstOther}]({string.Join(",", e.Children.Select(Shape))})";

    /// <summary>
    /// Null stands for the built-in text, Config.XML. Both trees are compared through Shape, which
    /// looks at the version attribute but at no other, so x="1" has only to be accepted. The
    /// escaped version in the second case must decode to &lt;5&amp; in both readers.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("""<config version="4"><a>1</a><b/><c x="1" version="&lt;5&amp;"> 2 <d>3</d> </c></config>""")]
    [InlineData(Indented)]
    public void TheBuiltInReaderReadsItsTextAsTheXmlReaderDoes(string? text)
    {
        text ??= Config.XML;
        Assert.Equal(Shape(ConfigXmlReader.Read(text)), Shape(BuiltInConfigReader.Read(text)));
    }

    /// <summary>
    /// The first five texts are well-formed XML using features this reader does not support: a
    /// comment, CDATA, a DOCTYPE, a character reference and single quotes. The last three are
    /// malformed: a wrong closing tag, a missing one and a second root. Assert.Throws wants exactly
    /// FormatException, so a derived type would fail too.
    /// </summary>
    [Theory]
    [InlineData("""<config version="4"><!-- note --></config>""")]
    [InlineData("""<config version="4"><a><![CDATA[1]]></a></config>""")]
    [InlineData("""<!DOCTYPE config><config version="4"/>""")]
    [InlineData("""<config version="4"><a>&#49;</a></config>""")]
    [InlineData("""<config version='4'/>""")]
    [InlineData("""<config version="4"><a></b></config>""")]
    [InlineData("""<config version="4"><a>""")]
    [InlineData("""<config version="4"/><config version="5"/>""")]
    public void TheBuiltInReaderRefusesWhatItsTextNeverHolds(string text) =>
        Assert.Throws<FormatException>(() => BuiltInConfigReader.Read(text));

    /// <summary>
    /// Some of these would pass a lenient parser. With group separators allowed, .NET reads 0,5 as
    /// 5, and float.Parse accepts NaN, yet both must be logged as errors. The version x4 is
    /// reported by DownManager's version check, so its message differs from the others.
    /// </summary>
    public static TheoryData<string, string> BadDocuments => new()
    {
        // document, what must be logged
        { """<config version="4"><stars><star><num>1</num><min>0,5</min></star></stars></config>""", "parseConfigXml Err:" },
        { """<config><whiteBag>0</whiteBag></config>""", "parseConfigXml Err:" },
        { """<config version="4"><bonus><cell><num>1</num>text<type>1</type></cell></bonus></config>""", "parseConfigXml Err:" },
        { "this is not xml", "parseConfigXml Err:" },
        { "", "parseConfigXml Err:" },
        { """<!DOCTYPE config [<!ENTITY a "aaaa">]><config version="4"><stars><star><num>&a;</num></star></stars></config>""", "parseConfigXml Err:" },
        { """<config version="4"><stars><star><num>1</num><min>NaN</min></star></stars></config>""", "parseConfigXml Err:" },
        { """<config version="4"><exchangeBoxGapTime></exchangeBoxGapTime></config>""", "parseConfigXml Err:" },
        { """<config version="x4"><whiteBag>0</whiteBag></config>""", "DownManager checkSaveVersion K_CFIG_VER newVer x4 err" },
        { """<config version="4"><bonus><cell><num>1</num><!-- note --><type>1</type></cell></bonus></config>""", "parseConfigXml Err:" },
    };

    [Fact]
    public void AnIndentedCopyReadsTheSameAsTheBuiltInText()
    {
        // A server's copy is usually pretty-printed: every child of a cell on its own line.
        var indented = System.Xml.Linq.XDocument.Parse(Config.XML).ToString();
        // Makes sure the text really was spread over lines, since otherwise the test would only
        // repeat the built-in case. Line endings are evened out first because they depend on the
        // platform.
        Assert.Contains("<cell>\n", indented.Replace("\r\n", "\n"));
        using var f = new EconomyFixture();
        StoreCopy(f, indented);
        f.LoadConfig();
        Assert.False(f.Logged("parseConfigXml Err:"));
        Assert.Equal(new[] { 7, 3, 4, 12, 8, 8, 6 },
            new[] { f.Props.dailyPpcs.Count, f.Props.starPpcs.Count, f.Props.rewardGoods.Count, f.Props.treasureBoxes.Count, f.Props.bonusSpins.Count, f.Props.exchanges.Count, f.Props.rules.Count });
        // Index 5 is the cell with num 6. Its probability, style and value come from separate
        // children, so a reader that tripped over the whitespace between them would lose some of
        // these.
        Assert.Equal((15f, CoinPpcStyle.PPC), (f.Props.bonusSpins[5].probability, f.Props.bonusSpins[5].style));
        Assert.Equal(10.2f, f.Props.bonusSpins[5].bvalue);
    }

    /// <summary>
    /// A failed load still counts as finished, so code waiting on that flag is not held up. A
    /// record with a bad child is not added at all: the star with min 0,5 leaves the star table
    /// empty.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadDocuments))]
    public void BadDocumentsStopWhereTheyFail(string xml, string logged)
    {
        using var f = new EconomyFixture();
        StoreCopy(f, xml);
        f.LoadConfig();
        Assert.True(f.Logged(logged));
        Assert.True(f.Ledger.checkParseConfigFinish());
        Assert.Empty(f.Props.starPpcs);
        Assert.True(f.Props.bonusSpins.Count == 0);
    }

    /// <summary>
    /// An empty chestBoxGapTime gives 0 and parsing goes on, so the first star is read. The num x
    /// in the second star then ends the parse: the third star is never added, and the 9 after it is
    /// never reached, which leaves chestExchangeBoxGapTime at 0.
    /// </summary>
    [Fact]
    public void ParsingStopsAtTheFirstErrorAndKeepsWhatCameBefore()
    {
        using var f = new EconomyFixture();
        f.Props.parseConfigXml("""<config version="4"><whiteBag>0</whiteBag><chestBoxGapTime></chestBoxGapTime><stars><star><num>1</num><min>1</min><max>2</max></star><star><num>x</num></star><star><num>3</num></star></stars><exchangeBoxGapTime>9</exchangeBoxGapTime></config>""");
        Assert.Single(f.Props.starPpcs);
        Assert.Equal(0, f.Props.chestBoxGapTime);
        Assert.Equal(0, f.Props.chestExchangeBoxGapTime);
        Assert.True(f.Logged("parseConfigXml Err:"));
    }

    /// <summary>
    /// Where children compete, the last one read wins. Day 1 ends with coin and is COIN, day 2 ends
    /// with ppc and is PPC, and day 3 has neither and stays COIN; a star with two nums keeps the
    /// second, and its unknown child is ignored. A cell is COIN for type 1 and PPC for 0 and 2.
    /// </summary>
    [Fact]
    public void RecordChildrenMapAsTheFileFormatSays()
    {
        using var f = new EconomyFixture();
        f.Props.parseConfigXml("""
            <config version="4">
              <daily><day><dnum>1</dnum><ppc>2.5</ppc><coin>10</coin></day><day><dnum>2</dnum><coin>10</coin><ppc>2.5</ppc></day><day><dnum>3</dnum></day></daily>
              <bonus><cell><num>1</num><type>0</type></cell><cell><num>2</num><type>2</type></cell><cell><num>3</num><type>1</type></cell><dayTimes>4</dayTimes></bonus>
              <ladderRule><rule><curPpc>200~</curPpc><outPpc>3</outPpc></rule><rule><curPpc>1~2</curPpc><outPpc>1~4</outPpc><outPpc>2</outPpc><video>1</video></rule></ladderRule>
              <stars><star><num>1</num><num>2</num><other>x</other></star></stars>
            </config>
            """);
        Assert.Equal(new[] { CoinPpcStyle.COIN, CoinPpcStyle.PPC, CoinPpcStyle.COIN }, f.Props.dailyPpcs.Select(d => d.style));
        Assert.Equal((10, 2.5f), (f.Props.dailyPpcs[0].coin, f.Props.dailyPpcs[0].ppc));
        Assert.Equal(new[] { CoinPpcStyle.PPC, CoinPpcStyle.PPC, CoinPpcStyle.COIN }, f.Props.bonusSpins.Select(b => b.style));
        Assert.Equal(4, f.Props.BonusSpinDayTimes);
        // An open upper end, as in 200~, becomes 100000. A single number sets only the minimum: in
        // the first rule the maximum stays 0, and in the second the later 2 replaces the 1 of 1~4
        // but leaves the 4.
        Assert.Equal((200f, 100000f, 3f, 0f), (f.Props.rules[0].curPpcMin, f.Props.rules[0].curPpcMax, f.Props.rules[0].outPpcMin, f.Props.rules[0].outPpcMax));
        Assert.Equal((2f, 4f), (f.Props.rules[1].outPpcMin, f.Props.rules[1].outPpcMax));
        Assert.Equal(2, f.Props.starPpcs[0].num);
        // The lower bound belongs to the rule and the upper one does not, so bands that share a
        // bound, such as 0~5 and 5~50, never both match.
        Assert.True(f.Props.rules[1].checkInRule(1) && !f.Props.rules[1].checkInRule(2));
    }

    /// <summary>
    /// A level gets the first grade that is not below it: 7 goes up to 10 and 91 to 100, while 5
    /// and 100 are grades themselves. Level 0 gets the lowest grade, 5.
    /// </summary>
    public static TheoryData<int, int, float> TreasureBoxes => new()
    {
        { 7, 10, 30f },
        { 0, 5, 50f },
        { 100, 100, 5f },
        { 5, 5, 50f },
        { 91, 100, 5f },
    };

    [Theory]
    [MemberData(nameof(TreasureBoxes))]
    public void TreasureBoxOfALevelFromTheTable(int level, int grade, float dollor)
    {
        using var f = new EconomyFixture();
        f.LoadConfig();
        var box = f.Ledger.GetTreasureBox(level);
        Assert.Equal((grade, dollor), (box.num, box.dollor));
    }

    /// <summary>
    /// Until grade 100 is saved as collected, level 101 is still offered that grade; afterwards it
    /// moves on to 110. The drawn amount is stored under the grade, so levels 101 and 105 share one
    /// draw and asking again does not change the amount.
    /// </summary>
    [Fact]
    public void TreasureBoxBeyondTheTableIsDrawnOncePerGrade()
    {
        using var f = new EconomyFixture();
        var events = new RecordedEvents();
        f.Ledger.analytics = events;
        f.LoadConfig();
        var uncollected = f.Ledger.GetTreasureBox(101);
        Assert.Equal(100, uncollected.num);
        Assert.InRange(uncollected.dollor, 0.5f, 6f);
        Assert.Equal(MoneyMath.round2(uncollected.dollor), uncollected.dollor);
        Assert.Equal(uncollected.dollor, f.World.Prefs.ReadFloat("TreasureBox_n100"));
        Assert.Contains("eventOpenTreasureBox=0", events.Events);

        f.Ledger.saveLevelTreasureBox(100);
        var next = f.Ledger.GetTreasureBox(101);
        Assert.Equal(110, next.num);
        Assert.Equal(next.dollor, f.Ledger.GetTreasureBox(105).dollor);
        Assert.Equal(next.dollor, f.World.Prefs.ReadFloat("TreasureBox_n110"));

        // A stored 0.01 counts as missing and is drawn again.
        f.Props.saveTreasureBox(110, 0.01f);
        Assert.InRange(f.Ledger.GetTreasureBox(101).dollor, 0.5f, 6f);
    }

    /// <summary>
    /// The result is what i lacks to the next multiple of ten, and 0 if it is one already: 21 needs
    /// 9 to reach 30, 109 needs 1 to reach 110.
    /// </summary>
    [Theory]
    [InlineData(20, 0)]
    [InlineData(21, 9)]
    [InlineData(0, 0)]
    [InlineData(109, 1)]
    public void BuNum(int i, int n)
    {
        using var f = new EconomyFixture();
        Assert.Equal(n, f.Props.buNum(i));
    }

    /// <summary>
    /// At a balance of 50 the number of videos makes no difference, as the rows with 0 and 500
    /// show. Above 50 the band falls as videos add up, and the count of 10 already belongs to the
    /// lower band: 9 videos allow up to 35, 10 only up to 20.
    /// </summary>
    public static TheoryData<float, int, float, float, int> VideoLadder => new()
    {
        // balance, videos watched, band low, band high, video
        { 50f, 0, 20f, 60f, 0 },
        { 50f, 500, 20f, 60f, 0 },
        { 50.5f, 9, 10f, 35f, 1 },
        { 50.5f, 10, 10f, 20f, 1 },
        { 60f, 50, 5f, 15f, 1 },
        { 60f, 100, 0.2f, 5f, 1 },
        { 50.5f, 200, 0.1f, 2f, 1 },
    };

    /// <summary>
    /// No configuration is loaded here, so these bands do not depend on the rule table. Each result
    /// must already be rounded by round2, because rounding it again may not change it.
    /// </summary>
    [Theory]
    [MemberData(nameof(VideoLadder))]
    public void LadderBandsByBalanceAndVideoCount(float balance, int videos, float low, float high, int video)
    {
        using var f = new EconomyFixture();
        f.Ledger.saveVideoTimes(videos);
        for (int i = 0; i < 40; i++)
        {
            var rule = f.Props.getLadderRule(balance);
            Assert.InRange(rule.resultPpc, low, high);
            Assert.Equal(MoneyMath.round2(rule.resultPpc), rule.resultPpc);
            Assert.Equal(video, rule.video);
        }
    }

    [Fact]
    public void ConfiguredLadderIsUsedWhenTheVideoLadderIsOff()
    {
        using var f = new EconomyFixture();
        f.LoadConfig();
        // While this flag is on, the bands by video count are used even with a rule table loaded.
        // With it off, a balance of 3 falls in the rule 0~5 and draws 2 to 5, and 250 falls in the
        // last rule and draws 0.1 to 2.
        f.Props.isUseVideoNum = false;
        Assert.InRange(f.Props.getLadderRule(3).resultPpc, 2f, 5f);
        Assert.InRange(f.Props.getLadderRule(250).resultPpc, 0.1f, 2f);
        Assert.Equal(0, f.Props.getLadderRule(3).video);
        // No rule matches a negative balance: the built-in band by balance applies.
        Assert.InRange(f.Props.getLadderRule(-1).resultPpc, 4f, 10f);
    }
}
