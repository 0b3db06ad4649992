/*
 * Appends each reported event to one list in call order, as a bare name or as "name=value", for
 * tests to read.
 */
using NumberPath.Economy;

namespace NumberPath.Tests;

/// <summary>Records the analytics events the ledger reports.</summary>
public sealed class RecordedEvents : IAnalyticsEvents
{
    public List<string> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add(eventName);

    public void LogEventStatus(string eventName, string eventValue) => Events.Add(eventName + "=" + eventValue);
}
