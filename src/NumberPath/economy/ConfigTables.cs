using System.Globalization;

namespace NumberPath.Economy;

/// <summary>
/// Reads a reward configuration document into the payout tables: the root and its version,
/// then each section's records, every record kind a table of its fields.
/// </summary>
public static class ConfigTables
{
    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    /// <summary>Appends every table of <paramref name="root"/> to <paramref name="into"/>; the first error throws, leaving what was read.</summary>
    public static void ReadInto(ConfigElement root, PpcProperties into)
    {
        foreach (var section in root.Children)
        {
            switch (section.Name)
            {
                case "whiteBag":
                    if (section.Value.Length > 0) into.whiteBag = ReadInt(section) == 1;
                    break;
                case "chestBoxGapTime":
                    if (section.Value.Length > 0) into.chestBoxGapTime = ReadInt(section);
                    break;
                case "exchangeBoxGapTime":
                    into.chestExchangeBoxGapTime = ReadInt(section);
                    break;
                case "daily":
                    ReadList(section, "day", DayFields, new DailyPpc { style = CoinPpcStyle.COIN }, into.dailyPpcs);
                    break;
                case "stars":
                    ReadList(section, "star", StarFields, new StarPpc(), into.starPpcs);
                    break;
                case "reward":
                    ReadList(section, "good", GoodFields, new RewardGood(), into.rewardGoods);
                    break;
                case "treasureBox":
                    ReadList(section, "grade", GradeFields, new TreasureBox(), into.treasureBoxes);
                    break;
                case "bonus":
                    foreach (var e in section.Children)
                    {
                        if (e.Name == "dayTimes") into.BonusSpinDayTimes = ReadInt(e);
                        // A cell is elements only: stray text in one is an error, not a blank field.
                        else if (e.Name == "cell") into.bonusSpins.Add(ReadRecord(e, CellFields, new BonusSpin { style = CoinPpcStyle.PPC }, elementsOnly: true));
                    }
                    break;
                case "exchange":
                    ReadList(section, "item", ItemFields, new Exchange { type = "" }, into.exchanges);
                    break;
                case "ladderRule":
                    ReadList(section, "rule", RuleFields, new LadderRule(), into.rules);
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
        if (text.Length > PpcProperties.MaxDocumentChars) throw new FormatException($"the document is longer than {PpcProperties.MaxDocumentChars} characters");
        return CheckedRoot(ConfigXmlReader.Read(text), out version);
    }

    /// <summary>A root already read (the built-in text has a reader of its own), checked as <see cref="ReadRoot"/> checks one.</summary>
    public static ConfigElement CheckedRoot(ConfigElement root, out string version)
    {
        if (root.Name != PpcProperties.ROOT_ELEMENT) throw new FormatException("the root element is not " + PpcProperties.ROOT_ELEMENT);
        version = root.Attribute(PpcProperties.VERSION_ATTRIBUTE) ?? throw new FormatException("the root has no " + PpcProperties.VERSION_ATTRIBUTE);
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
            var parts = c.Value.Split(PpcProperties.RULE_SEPARATOR);
            r.curPpcMin = ParseFloat(parts[0], "curPpc");
            r.curPpcMax = parts.Length > 1 && parts[1].Length > 0 ? ParseFloat(parts[1], "curPpc") : LadderRule.OpenUpperBound;
        },
        ["outPpc"] = (ref LadderRule r, ConfigElement c) =>
        {
            var parts = c.Value.Split(PpcProperties.RULE_SEPARATOR);
            r.outPpcMin = ParseFloat(parts[0], "outPpc");
            if (parts.Length > 1 && parts[1].Length > 0) r.outPpcMax = ParseFloat(parts[1], "outPpc");
        },
        ["video"] = (ref LadderRule r, ConfigElement c) => r.video = ReadInt(c),
    };
}
