using NumberPath.Economy;
using NumberPath.Platform.Objects;

namespace NumberPath.Rewards;

/// <summary>The redemption rule panels of a screen that does not use the hub's copies; it fills no text and ignores the pop-up count.</summary>
public sealed class PpcControl : SceneComponent
{
    public SceneObject? rule1;
    public SceneObject? rule2;
    public SceneObject? exchangePop;

    public void showRule1() => rule1?.SetActive(true);

    public void closeRule1() => rule1?.SetActive(false);

    public void showNextRule()
    {
        rule1?.SetActive(false);
        int rule = PpcManager.Instance.GetExchangeRule();
        if (rule == 2) rule2?.SetActive(true);
        else if (rule == 4) exchangePop?.SetActive(true);
    }

    public void showExchangePop() => exchangePop?.SetActive(true);
}
