namespace NumberPath.Economy;

/// <summary>One redemption record as the records list shows it.</summary>
public sealed class PpcCoinExchangeModel
{
    public string time = "";
    public string ppc = "";
    public string status = "";
}
