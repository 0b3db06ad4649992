namespace NumberPath.Economy;

/// <summary>
/// Where the ledger and the downloads report analytics events. The ad bridge fills
/// <see cref="PpcManager.analytics"/> with its own; until then the events go nowhere.
/// </summary>
public interface IAnalyticsEvents
{
    void LogEvent(string eventName);

    void LogEventStatus(string eventName, string eventValue);
}
