using System.Collections;
using System.Globalization;
using NumberPath.Platform.Timing;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>
/// Every payout table of the reward economy, read from the reward configuration: the stored
/// copy when one exists, the built-in text otherwise. Every lookup has a fallback, so the
/// economy works even when nothing could be parsed.
/// </summary>
public sealed class PpcProperties
{
    public const string CONFIG_SUFFIX = ".xml";
    public const string ROOT_ELEMENT = "config";
    public const string VERSION_ATTRIBUTE = "version";
    public const char RULE_SEPARATOR = '~';

    /// <summary>
    /// Limits of a configuration document. The built-in one is 3.5 KB, 193 elements, 4 levels deep;
    /// a document far past these is hostile or broken, and reading it would only cost time.
    /// </summary>
    public const int MaxDocumentChars = 1024 * 1024;
    public const int MaxDocumentDepth = 8;
    public const int MaxDocumentElements = 10_000;

    public static PpcProperties Instance => GameWorld.Current.Single(() => new PpcProperties(GameWorld.Current));

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    private readonly GameWorld _world;

    public List<StarPpc> starPpcs = new();
    public List<DailyPpc> dailyPpcs = new();
    public List<TreasureBox> treasureBoxes = new();
    public List<BonusSpin> bonusSpins = new();
    public List<RewardGood> rewardGoods = new();
    public List<Exchange> exchanges = new();
    public List<LadderRule> rules = new();
    public bool whiteBag;
    public int chestBoxGapTime;
    public int chestExchangeBoxGapTime;
    public bool isParseConfigFinish;
    public string KEY_TREASURE_BOX = "TreasureBox_n";
    public string CONFIG_FILE = "config_num";
    public bool isUseVideoNum = true;
    public List<ExchangeNew> exchangeNews = new();
    public int BonusSpinDayTimes = 10;

    private PpcProperties(GameWorld world)
    {
        _world = world;
        createExchangeNew();
    }

    /// <summary>Tables for a trial read only: no world, never stored, never looked up.</summary>
    private PpcProperties()
    {
        _world = null!;
    }

    private PpcManager Ledger => PpcManager.Instance;

    // ---- loading ----------------------------------------------------------------------

    public IEnumerator loadConfig()
    {
        yield return LoadConfigXml();
    }

    public IEnumerator LoadConfigXml()
    {
        var path = FileManager.Instance.getFilePersistentOrResourceDataPath(CONFIG_FILE, CONFIG_SUFFIX);
        Ledger.DebugLog(string.Format(Inv, "LoadXml path:{0} \n", path));
        // A linked copy is moved aside rather than read from wherever it points.
        if (!FileManager.Instance.IsOwn(path) || !File.Exists(path))
        {
            parseBuiltInConfig();
            yield return new WaitSeconds(0);
        }
        else
        {
            // Read off the main thread; the routine looks once a frame.
            var load = File.ReadAllTextAsync(path);
            while (!load.IsCompleted) yield return null;
            string text = load.IsCompletedSuccessfully ? load.Result : "";
            if (string.IsNullOrEmpty(text))
            {
                try
                {
                    using var reader = new StreamReader(path);
                    text = reader.ReadToEnd();
                }
                catch (Exception e)
                {
                    _world.Log.Error("LoadXml StreamReader Err:" + e.Message);
                }
            }
            parseConfigXml(text);
        }
        isParseConfigFinish = true;
        Ledger.sendParseConfigFinishMsg();
    }

    public string getConfigPath() => FileManager.Instance.getFilePersistentDataPath() + CONFIG_FILE + CONFIG_SUFFIX;

    /// <summary>
    /// Parses one configuration document into the lists (appending). The first error ends the
    /// parse; what was added so far stays.
    /// </summary>
    public void parseConfigXml(string text) => Parse(() => ConfigTables.ReadRoot(text, out _));

    /// <summary>The built-in configuration, read without the XML stack (see <see cref="BuiltInConfigReader"/>).</summary>
    public void parseBuiltInConfig() => Parse(() => ConfigTables.CheckedRoot(BuiltInConfigReader.Read(Config.XML), out _));

    private void Parse(Func<ConfigElement> read)
    {
        try
        {
            var root = read();
            DownManager.Instance.saveConfigVersion(root.Attribute(VERSION_ATTRIBUTE)!);
            ConfigTables.ReadInto(root, this);
        }
        catch (Exception e)
        {
            _world.Log.Error(string.Format(Inv, "parseConfigXml Err:{0}\n", e.Message));
        }
    }

    /// <summary>
    /// Reads a whole document with the game's own parser into tables of its own, touching
    /// nothing of the game: null when every table reads and the version is a whole number,
    /// otherwise the first error. Safe to run off the main thread.
    /// </summary>
    public static string? TryReadDocument(string text)
    {
        try
        {
            var root = ConfigTables.ReadRoot(text, out var version);
            if (!int.TryParse(version, NumberStyles.Integer, Inv, out _)) return "the version is not a whole number: " + version;
            ConfigTables.ReadInto(root, new PpcProperties());
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    public string[] splitRulePpc(string rppc) => rppc.Split(RULE_SEPARATOR);

    // ---- lookups ----------------------------------------------------------------------

    public float GetPpcByStarNum(int numStar)
    {
        foreach (var s in starPpcs)
            if (s.num == numStar) return s.Range();
        return MoneyMath.uniform(0.01f, 0.5f);
    }

    public DailyPpc GetDailyPpc(int whatDay)
    {
        foreach (var d in dailyPpcs)
            if (d.num == whatDay) return d;
        return whatDay switch
        {
            1 => new DailyPpc(0, 2000, 0, CoinPpcStyle.COIN),
            2 => new DailyPpc(0, 5000, 0, CoinPpcStyle.COIN),
            3 => new DailyPpc(0, 0, 15, CoinPpcStyle.PPC),
            4 => new DailyPpc(0, 8000, 0, CoinPpcStyle.COIN),
            5 => new DailyPpc(0, 0, 25, CoinPpcStyle.PPC),
            6 => new DailyPpc(0, 12000, 0, CoinPpcStyle.COIN),
            7 => new DailyPpc(0, 0, 50, CoinPpcStyle.PPC),
            _ => new DailyPpc(0, 0, 0, CoinPpcStyle.COIN),
        };
    }

    /// <summary>The grade that is never chosen from the table.</summary>
    public const int UnchosenGrade = 1000;

    /// <summary>A stored amount at or below this counts as missing.</summary>
    public const float MissingAmount = 0.01f;

    public TreasureBox GetTreasureBoxDollor(int curGrade)
    {
        foreach (var t in treasureBoxes)
            if (t.num >= curGrade && t.num != UnchosenGrade) return t;

        int grade = curGrade + buNum(curGrade);
        // An uncollected box keeps being offered.
        if (!Ledger.checkUsedTreasureBoxLevel(grade - 10)) grade -= 10;
        float d = getTreasureBox(grade);
        if (d > MissingAmount) return new TreasureBox(grade, d);
        d = MoneyMath.round2(MoneyMath.uniform(0.5f, 6f));
        saveTreasureBox(grade, d);
        return new TreasureBox(grade, d);
    }

    public float getTreasureBox(int grade) => StoredValues.For(_world).Balance(KEY_TREASURE_BOX + grade.ToString(Inv));

    public void saveTreasureBox(int grade, float dollor)
    {
        _world.Prefs.WriteFloat(KEY_TREASURE_BOX + grade.ToString(Inv), dollor);
        _world.Prefs.Flush();
    }

    /// <summary>The smallest n ≥ 0 that makes i + n a multiple of 10.</summary>
    public int buNum(int i) => ((10 - i % 10) % 10 + 10) % 10;

    public BonusSpin GetBonusSpin(int cell)
    {
        foreach (var b in bonusSpins)
            if (b.num == cell) return b;
        const float Weight = 10;
        return cell switch
        {
            1 => new BonusSpin(0, 2000, CoinPpcStyle.COIN, Weight),
            2 => new BonusSpin(0, 6.2f, CoinPpcStyle.PPC, Weight),
            3 => new BonusSpin(0, 3.5f, CoinPpcStyle.PPC, Weight),
            4 => new BonusSpin(0, 1500, CoinPpcStyle.COIN, Weight),
            5 => new BonusSpin(0, 8.7f, CoinPpcStyle.PPC, Weight),
            6 => new BonusSpin(0, 10.3f, CoinPpcStyle.PPC, Weight),
            7 => new BonusSpin(0, 2500, CoinPpcStyle.COIN, Weight),
            8 => new BonusSpin(0, 2.1f, CoinPpcStyle.PPC, Weight),
            _ => new BonusSpin(0, 0, CoinPpcStyle.COIN, Weight),
        };
    }

    public RewardGood GetGoodReward(int index)
    {
        foreach (var g in rewardGoods)
            if (g.num == index) return g;
        return new RewardGood(0, 5, 50);
    }

    /// <summary>Balance up to which the video-count ladder pays its largest band.</summary>
    public const float VideoLadderLowBalance = 50;

    /// <summary>The ladder rule for the balance <paramref name="ppc"/>, with a fresh draw.</summary>
    public LadderRule getLadderRule(float ppc)
    {
        if (isUseVideoNum)
        {
            int c = Ledger.getVideoTimes();
            // Bands are written upper bound first; the draw takes them in either order.
            var (outMin, outMax, video) = ppc <= VideoLadderLowBalance ? (60f, 20f, 0)
                : c < 10 ? (35f, 10f, 1)
                : c < 50 ? (20f, 10f, 1)
                : c < 100 ? (15f, 5f, 1)
                : c < 200 ? (5f, 0.2f, 1)
                : (2f, 0.1f, 1);
            return Drawn(outMin, outMax, video);
        }
        foreach (var r in rules)
        {
            if (!r.checkInRule(ppc)) continue;
            var copy = r;
            copy.createPpc();
            return copy;
        }
        var (min, max) = ppc <= 5 ? (4f, 10f)
            : ppc <= 50 ? (2f, 6f)
            : ppc <= 100 ? (1f, 4f)
            : ppc <= 150 ? (0.7f, 3f)
            : ppc <= 200 ? (0.5f, 2f)
            : (0.1f, 2f);
        return Drawn(min, max, ppc <= 5 ? 0 : 1);
    }

    private static LadderRule Drawn(float outMin, float outMax, int video)
    {
        var rule = new LadderRule { curPpcMin = 0.1f, curPpcMax = 1, outPpcMin = outMin, outPpcMax = outMax, video = video };
        rule.createPpc();
        return rule;
    }

    /// <summary>Cards a short price list is padded with.</summary>
    public const int DefaultExchangeCount = 8;
    public const float DefaultExchangeDollor = 100;

    public List<Exchange> getExchanges()
    {
        if (exchanges.Count <= DefaultExchangeCount - 1)
        {
            for (int i = 1; i <= DefaultExchangeCount; i++)
                exchanges.Add(new Exchange(i, DefaultExchangeDollor, Ledger.exchangePpcBaseCoins, ""));
        }
        return new List<Exchange>(exchanges);
    }

    /// <summary>The video-progress tiers are built in: $200 for 100 videos, rising by $100 and 50 videos.</summary>
    public void createExchangeNew()
    {
        exchangeNews.Clear();
        for (int index = 0; index < 5; index++)
            exchangeNews.Add(new ExchangeNew(index, 200 + 100 * index, 100 + 50 * index, 3, ""));
    }
}
