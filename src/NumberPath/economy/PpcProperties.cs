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
    public void parseConfigXml(string text) => Parse(() => ReadRoot(text, out _));

    /// <summary>The built-in configuration, read without the XML stack (see <see cref="BuiltInConfigReader"/>).</summary>
    public void parseBuiltInConfig() => Parse(() => CheckedRoot(BuiltInConfigReader.Read(Config.XML), out _));

    private void Parse(Func<ConfigElement> read)
    {
        try
        {
            var root = read();
            DownManager.Instance.saveConfigVersion(root.Attribute(VERSION_ATTRIBUTE)!);
            ReadTables(root);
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
            var root = ReadRoot(text, out var version);
            if (!int.TryParse(version, NumberStyles.Integer, Inv, out _)) return "the version is not a whole number: " + version;
            new PpcProperties().ReadTables(root);
            return null;
        }
        catch (Exception e)
        {
            return e.Message;
        }
    }

    /// <summary>Appends every table of <paramref name="root"/>; the first error throws, leaving what was read.</summary>
    private void ReadTables(ConfigElement root)
    {
        foreach (var section in root.Children)
        {
            switch (section.Name)
            {
                case "whiteBag":
                    if (section.Value.Length > 0) whiteBag = ReadInt(section) == 1;
                    break;
                case "chestBoxGapTime":
                    if (section.Value.Length > 0) chestBoxGapTime = ReadInt(section);
                    break;
                case "exchangeBoxGapTime":
                    chestExchangeBoxGapTime = ReadInt(section);
                    break;
                case "daily":
                    ReadList(section, "day", DayFields, new DailyPpc { style = CoinPpcStyle.COIN }, dailyPpcs);
                    break;
                case "stars":
                    ReadList(section, "star", StarFields, new StarPpc(), starPpcs);
                    break;
                case "reward":
                    ReadList(section, "good", GoodFields, new RewardGood(), rewardGoods);
                    break;
                case "treasureBox":
                    ReadList(section, "grade", GradeFields, new TreasureBox(), treasureBoxes);
                    break;
                case "bonus":
                    foreach (var e in section.Children)
                    {
                        if (e.Name == "dayTimes") BonusSpinDayTimes = ReadInt(e);
                        // A cell is elements only: stray text in one is an error, not a blank field.
                        else if (e.Name == "cell") bonusSpins.Add(ReadRecord(e, CellFields, new BonusSpin { style = CoinPpcStyle.PPC }, elementsOnly: true));
                    }
                    break;
                case "exchange":
                    ReadList(section, "item", ItemFields, new Exchange { type = "" }, exchanges);
                    break;
                case "ladderRule":
                    ReadList(section, "rule", RuleFields, new LadderRule(), rules);
                    break;
            }
        }
    }

    /// <summary>
    /// The root of a configuration document and its version text; throws when the text is not
    /// XML, breaks a document limit, the root is not a configuration or it carries no version.
    /// </summary>
    public static ConfigElement ReadRoot(string text, out string version)
    {
        text ??= "";
        if (text.Length > MaxDocumentChars) throw new FormatException($"the document is longer than {MaxDocumentChars} characters");
        return CheckedRoot(ConfigXmlReader.Read(text), out version);
    }

    private static ConfigElement CheckedRoot(ConfigElement root, out string version)
    {
        if (root.Name != ROOT_ELEMENT) throw new FormatException("the root element is not " + ROOT_ELEMENT);
        version = root.Attribute(VERSION_ATTRIBUTE) ?? throw new FormatException("the root has no " + VERSION_ATTRIBUTE);
        return root;
    }

    private static int ReadInt(ConfigElement e) => int.Parse(e.Value, NumberStyles.Integer, Inv);

    /// <summary>Decimal text with "." whatever the machine; NaN or infinity would poison a balance.</summary>
    private static float ReadFloat(ConfigElement e) => ParseFloat(e.Value, e.Name);

    private static float ParseFloat(string text, string what)
    {
        var v = float.Parse(text, NumberStyles.Float, Inv);
        if (!float.IsFinite(v)) throw new FormatException($"{what} is not a finite number: {text}");
        return v;
    }

    /// <summary>Reads one field of a record from its element.</summary>
    private delegate void FieldReader<T>(ref T record, ConfigElement value);

    /// <summary>
    /// One record from the children of <paramref name="element"/>: each child named in
    /// <paramref name="fields"/> is read into a copy of <paramref name="blank"/>, others are passed over.
    /// </summary>
    private static T ReadRecord<T>(ConfigElement element, IReadOnlyDictionary<string, FieldReader<T>> fields, T blank, bool elementsOnly = false)
    {
        if (elementsOnly && element.FirstOther is { } other) throw new FormatException("a " + element.Name + " holds something that is not an element: " + other);
        var record = blank;
        foreach (var c in element.Children)
            if (fields.TryGetValue(c.Name, out var read)) read(ref record, c);
        return record;
    }

    private static void ReadList<T>(ConfigElement section, string recordName, IReadOnlyDictionary<string, FieldReader<T>> fields, T blank, List<T> into)
    {
        foreach (var e in section.Elements(recordName)) into.Add(ReadRecord(e, fields, blank));
    }

    private static readonly Dictionary<string, FieldReader<DailyPpc>> DayFields = new()
    {
        ["dnum"] = (ref DailyPpc d, ConfigElement c) => d.num = ReadInt(c),
        ["coin"] = (ref DailyPpc d, ConfigElement c) => { d.coin = ReadInt(c); d.style = CoinPpcStyle.COIN; },
        ["ppc"] = (ref DailyPpc d, ConfigElement c) => { d.ppc = ReadFloat(c); d.style = CoinPpcStyle.PPC; },
    };

    private static readonly Dictionary<string, FieldReader<StarPpc>> StarFields = new()
    {
        ["num"] = (ref StarPpc s, ConfigElement c) => s.num = ReadInt(c),
        ["min"] = (ref StarPpc s, ConfigElement c) => s.min = ReadFloat(c),
        ["max"] = (ref StarPpc s, ConfigElement c) => s.max = ReadFloat(c),
    };

    private static readonly Dictionary<string, FieldReader<RewardGood>> GoodFields = new()
    {
        ["num"] = (ref RewardGood g, ConfigElement c) => g.num = ReadInt(c),
        ["min"] = (ref RewardGood g, ConfigElement c) => g.min = ReadFloat(c),
        ["max"] = (ref RewardGood g, ConfigElement c) => g.max = ReadFloat(c),
    };

    private static readonly Dictionary<string, FieldReader<TreasureBox>> GradeFields = new()
    {
        ["num"] = (ref TreasureBox t, ConfigElement c) => t.num = ReadInt(c),
        ["dollor"] = (ref TreasureBox t, ConfigElement c) => t.dollor = ReadFloat(c),
    };

    private static readonly Dictionary<string, FieldReader<BonusSpin>> CellFields = new()
    {
        ["num"] = (ref BonusSpin b, ConfigElement c) => b.num = ReadInt(c),
        ["type"] = (ref BonusSpin b, ConfigElement c) => b.style = ReadInt(c) == 1 ? CoinPpcStyle.COIN : CoinPpcStyle.PPC,
        ["probability"] = (ref BonusSpin b, ConfigElement c) => b.probability = ReadFloat(c),
        ["bvalue"] = (ref BonusSpin b, ConfigElement c) => b.bvalue = ReadFloat(c),
    };

    private static readonly Dictionary<string, FieldReader<Exchange>> ItemFields = new()
    {
        ["num"] = (ref Exchange x, ConfigElement c) => x.num = ReadInt(c),
        ["coin"] = (ref Exchange x, ConfigElement c) => x.coin = ReadInt(c),
        ["dollor"] = (ref Exchange x, ConfigElement c) => x.dollor = ReadFloat(c),
    };

    /// <summary>A ladder band is written "min~max"; a missing max leaves the balance band open above.</summary>
    private static readonly Dictionary<string, FieldReader<LadderRule>> RuleFields = new()
    {
        ["curPpc"] = (ref LadderRule r, ConfigElement c) =>
        {
            var parts = c.Value.Split(RULE_SEPARATOR);
            r.curPpcMin = ParseFloat(parts[0], "curPpc");
            r.curPpcMax = parts.Length > 1 && parts[1].Length > 0 ? ParseFloat(parts[1], "curPpc") : LadderRule.OpenUpperBound;
        },
        ["outPpc"] = (ref LadderRule r, ConfigElement c) =>
        {
            var parts = c.Value.Split(RULE_SEPARATOR);
            r.outPpcMin = ParseFloat(parts[0], "outPpc");
            if (parts.Length > 1 && parts[1].Length > 0) r.outPpcMax = ParseFloat(parts[1], "outPpc");
        },
        ["video"] = (ref LadderRule r, ConfigElement c) => r.video = ReadInt(c),
    };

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
