namespace NumberPath.Scene;

/// <summary>The three ways the balance history can be laid out; all read the same history the same way.</summary>
public enum BalanceLayout
{
    /// <summary>The recycling list filling its cells through a cell filler (<c>Banance</c>).</summary>
    CellFiller,
    /// <summary>The recycling list in its first style (<c>BannaceLoopList</c>); the one the scene shows.</summary>
    LoopList,
    /// <summary>The recycling list in the gift-card style (<c>LoopListBanance</c>).</summary>
    GiftStyleLoopList,
}
