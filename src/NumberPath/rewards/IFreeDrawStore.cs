namespace NumberPath.Rewards;

/// <summary>
/// The card-fragment store's free draw, as the hub's countdown reaches it: the store (a higher
/// folder) is registered in the world by the scene when it is built.
/// </summary>
public interface IFreeDrawStore
{
    /// <summary>Enables or disables the free button and shows or hides its signs.</summary>
    void controlExchangeSign(bool isEnable);

    /// <summary>The countdown's text on the free button: minutes:seconds, or "Free".</summary>
    void setFreeTimeText(string text);

    /// <summary>Whole seconds since the last free draw; 0 when there was none.</summary>
    int getOffLastFreeTime();
    /// <summary>The stored time of the last free draw; empty when there was none.</summary>
    string getLastFreeTime();
    /// <summary>Stores now as the time of the last free draw (inside the draw's commit).</summary>
    void saveLastFreeTime();
}
