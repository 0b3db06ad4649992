namespace NumberPath.Economy;

/// <summary>Told how a payout ended: collected (multiplied by <c>multi</c>) or closed without collecting.</summary>
public interface ICollectListener
{
    void collectFinish(int multi);

    void close();
}
