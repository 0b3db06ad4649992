namespace NumberPath.Economy;

/// <summary>The ad bridge's banner, as the ledger's pass-throughs reach it.</summary>
public interface IBannerAds
{
    void showBanner();

    void closeBanner();
}
