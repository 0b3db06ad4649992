using System.Globalization;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Economy;

/// <summary>The redemption records with their statuses, and the video-progress tiers with their stamps, statuses and order.</summary>
public sealed class RedemptionRecords
{
    public const string KEY_EXCHANGE_NEW_STATUS = "k_exe_nw_recrd_tims_";
    public const string KEY_EXCHANGE_ORDER_INDEX = "k_exc_order_indx";
    public const string KEY_USER_EMAIL = "k_uemail";
    public static readonly string KEY_EXCHANGE_NEW_RECORD = "k_exc_nw_recrd";
    public static readonly string KEY_EXCHANGE_RECORD = "k_exchange_record";

    /// <summary>Joins the records of a stored list and the entries of the tier order list.</summary>
    public const string RECORD_SEPARATOR = "-";
    public const char TIME_TYPE_SEPARATOR = '|';

    public const string STATUS_PROCESSING = "Processing";
    public const string STATUS_PENDING = "Pending";
    public const string STATUS_SUCCEED = "Succeed";

    private readonly GameWorld _world;
    private readonly PpcManager _ledger;

    /// <summary>Days a tier's request stays processing, then pending.</summary>
    public int ExchangNewStatusProcessingDay = 3;
    public int ExchangNewStatusPendingDay = 5;

    internal RedemptionRecords(GameWorld world, PpcManager ledger) => (_world, _ledger) = (world, ledger);

    private PreferenceStore Prefs => _world.Prefs;

    private StoredValues Stored => StoredValues.For(_world);

    private static CultureInfo Inv => CultureInfo.InvariantCulture;

    // ---- redemption records -----------------------------------------------------------

    public void saveExchangeRecord(string type, string ppc) =>
        saveExchaneRecords(UIUtil.getCurTime() + TIME_TYPE_SEPARATOR + type + " " + ppc);

    public void saveExchaneRecords(string record)
    {
        var stored = getExchaneRecords();
        var list = stored.Length > 0 ? stored + RECORD_SEPARATOR + record : record;
        Prefs.WriteText(KEY_EXCHANGE_RECORD, list);
        Prefs.Flush();
        _ledger.DebugLog("saveExchaneRecords " + list);
    }

    /// <summary>The stored list, less any record this ledger cannot have written (set aside once, with one line).</summary>
    public string getExchaneRecords()
    {
        var stored = Prefs.StoredText(KEY_EXCHANGE_RECORD) ?? "";
        if (stored.Length == 0 || ReferenceEquals(stored, _readableRecords)) return stored;
        var pieces = stored.Split(RECORD_SEPARATOR);
        var unreadable = pieces.Where(p => !isReadableRecord(p)).ToList();
        if (unreadable.Count > 0)
        {
            var kept = string.Join(RECORD_SEPARATOR, pieces.Where(isReadableRecord));
            Stored.SetAside(KEY_EXCHANGE_RECORD, string.Join("\n", unreadable),
                "has " + unreadable.Count.ToString(Inv) + " record(s) that cannot be read; the other records stay", kept);
            stored = Prefs.StoredText(KEY_EXCHANGE_RECORD) ?? "";
        }
        _readableRecords = stored;
        return stored;
    }

    /// <summary>The list last found readable, so that it is checked once rather than at every look.</summary>
    private string? _readableRecords;

    /// <summary>A record as <see cref="saveExchangeRecord"/> writes it: a sane time, "|", a channel name, a blank and a whole amount.</summary>
    public static bool isReadableRecord(string piece)
    {
        var parts = piece.Split(TIME_TYPE_SEPARATOR);
        if (parts.Length != 2 || !StoredValues.IsSaneTime(parts[0])) return false;
        var typeAndValue = parts[1].Split(' ');
        return typeAndValue.Length == 2
            && Enum.GetNames<ExchangeType>().Contains(typeAndValue[0], StringComparer.Ordinal)
            && int.TryParse(typeAndValue[1], NumberStyles.None, Inv, out _);
    }

    public bool checkExchangeRecord() => getExchaneRecords().Length > 0;

    /// <summary>One model per stored record, oldest first; null when there is none.</summary>
    public List<PpcCoinExchangeModel>? getExchangeRecordModels()
    {
        var stored = getExchaneRecords();
        if (stored.Length == 0) return null;
        var models = new List<PpcCoinExchangeModel>();
        foreach (var piece in stored.Split(RECORD_SEPARATOR))
            models.Add(readExchangeRecord(piece));
        return models;
    }

    /// <summary>The records for a list that shows part of them: indexed once, each row read when shown.</summary>
    public RecordPages OpenExchangeRecords() => new(getExchaneRecords(), readExchangeRecord);

    /// <summary>One stored record as shown, its status as of now (the stored list holds readable records only).</summary>
    public PpcCoinExchangeModel readExchangeRecord(string piece)
    {
        var parts = piece.Split(TIME_TYPE_SEPARATOR);
        // A PayPal record is the cash-out of a tier: it reads as the store and the receipt tell
        // the player it goes, not a day's processing and a day's pending as a gift card does.
        bool tier = parts[1].StartsWith(nameof(ExchangeType.PayPal) + " ", StringComparison.Ordinal);
        var status = tier ? calculateStatusForTier(parts[0], reachedTierStatus(parts[1][(nameof(ExchangeType.PayPal).Length + 1)..]))
            : calculateStatusForExchange(parts[0]);
        return new PpcCoinExchangeModel { time = parts[0].Replace("/", "-"), ppc = parts[1], status = status };
    }

    /// <summary>
    /// A tier's cash-out: processing for the tier's first window, pending for its second, then
    /// done; never before <paramref name="reached"/>, the status its tier has stepped on to (1
    /// processing, 2 pending, 3 done), so a clock turned back reads as the store does.
    /// </summary>
    public string calculateStatusForTier(string exchangeTime, int reached = 0)
    {
        int offDay = UIUtil.getOffDaysCurTimeToFromTime(exchangeTime);
        _ledger.DebugLog("calculateStatusForTier offDay:" + offDay + ", reached:" + reached);
        int step = Math.Max(reached, offDay < ExchangNewStatusProcessingDay ? 1 : offDay < getExchangNewStatusTotalDays() ? 2 : 3);
        return step <= 1 ? STATUS_PROCESSING : step == 2 ? STATUS_PENDING : STATUS_SUCCEED;
    }

    /// <summary>The status stored for the redeemed tier of a cash-out of <paramref name="value"/> dollars; 0 when no redeemed tier is of that value.</summary>
    private int reachedTierStatus(string value)
    {
        foreach (var exchange in _ledger.getExchangeNews())
            if (((int)exchange.dollor).ToString(Inv) == value && getExchangeNewsTime(exchange).Length > 0)
                return getExchangeNewStatus(exchange);
        return 0;
    }

    /// <summary>The status word follows whole days elapsed since the request, not calendar dates.</summary>
    public string calculateStatusForExchange(string exchangeTime)
    {
        int offDay = UIUtil.getOffDaysCurTimeToFromTime(exchangeTime);
        _ledger.DebugLog("calculateStatusForExchange offDay:" + offDay);
        return offDay switch
        {
            0 => STATUS_PROCESSING,
            1 => STATUS_PENDING,
            _ => STATUS_SUCCEED,
        };
    }

    public void saveUseEmail(string email)
    {
        Prefs.WriteText(KEY_USER_EMAIL, email ?? "");
        Prefs.Flush();
    }

    // ---- video-progress tiers ---------------------------------------------------------

    private static string Index(ExchangeNew exchange) => exchange.index.ToString(Inv);

    public void saveExchangeNewsTime(ExchangeNew exchange)
    {
        Prefs.WriteText(KEY_EXCHANGE_NEW_RECORD + Index(exchange), UIUtil.getCurTime());
        Prefs.Flush();
        saveExchangeNewStatus(exchange);
    }

    public string getExchangeNewsTime(ExchangeNew exchange) => Stored.Timestamp(KEY_EXCHANGE_NEW_RECORD + Index(exchange));

    public int getExchangeNewStatus(ExchangeNew exchange) => Stored.Count(KEY_EXCHANGE_NEW_STATUS + Index(exchange));

    public void saveExchangeNewStatus(ExchangeNew exchange, int status)
    {
        Prefs.WriteInt(KEY_EXCHANGE_NEW_STATUS + Index(exchange), status);
        Prefs.Flush();
    }

    /// <summary>One status step: the tier enters the order list and its status moves on by one.</summary>
    public void saveExchangeNewStatus(ExchangeNew exchange)
    {
        saveExchangeNewOrderIndex(exchange.index);
        saveExchangeNewStatus(exchange, getExchangeNewStatus(exchange) + 1);
    }

    public void saveExchangeNewOrderIndex(int index)
    {
        var order = getExchangeNewOrderIndex();
        var entry = index.ToString(Inv);
        Prefs.WriteText(KEY_EXCHANGE_ORDER_INDEX, order.Length == 0 ? entry : order + RECORD_SEPARATOR + entry);
        Prefs.Flush();
    }

    public string getExchangeNewOrderIndex() => Prefs.ReadText(KEY_EXCHANGE_ORDER_INDEX);

    public int getExchangNewStatusTotalDays() => ExchangNewStatusProcessingDay + ExchangNewStatusPendingDay;

    public int getAddDayByStatus(int status) => status switch
    {
        1 => ExchangNewStatusProcessingDay,
        2 => ExchangNewStatusPendingDay,
        _ => 0,
    };

    /// <summary>
    /// Rewarded videos credited to a tier: videos are spent on the tiers in the order list,
    /// each entry using up its tier's full video count.
    /// </summary>
    public int getProgressVideoTimesTotal(ExchangeNew exchange)
    {
        int total = _ledger.Counters.getVideoTimes();
        var order = getExchangeNewOrderIndex();
        _ledger.DebugLog("getProgressVideoTimesTotal index:" + exchange.index + ", totTimes:" + total + ", orderRecord:" + order);
        if (order.Length == 0) return Math.Min(exchange.videoNum, total);
        var tiers = _ledger.getExchangeNews();
        int sum = 0;
        foreach (var entry in order.Split(RECORD_SEPARATOR))
        {
            if (!int.TryParse(entry, NumberStyles.None, Inv, out int index)) continue;
            var tier = tiers.FindIndex(t => t.index == index);
            if (tier < 0) continue;
            if (index == exchange.index)
            {
                int left = total - sum;
                return left <= 0 ? 0 : Math.Min(left, tiers[tier].videoNum);
            }
            sum += tiers[tier].videoNum;
        }
        return 0;
    }

    /// <summary>Changes the caller's copy of the tier only; nothing is stored.</summary>
    public void setExchangeNewRecordTime(ref ExchangeNew exchangeNew, string recordTime) => exchangeNew.recordTime = recordTime;
}
