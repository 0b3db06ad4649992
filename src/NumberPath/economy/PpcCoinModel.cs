namespace NumberPath.Economy;

/// <summary>One balance-history line read back: its three fields as text (cash keeps its "$").</summary>
public sealed class PpcCoinModel
{
    public string time = "";
    public string from = "";
    public string ppcCoin = "";
}
