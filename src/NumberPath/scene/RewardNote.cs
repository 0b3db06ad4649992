/*
 * Shows a payout line on a card, hides it after a fixed time and can send coins flying to it. The
 * builder must set text and card, or Show does nothing; burstFrom is optional.
 */
using System.Collections;
using NumberPath.Platform.Objects;
using NumberPath.Platform.Timing;
using NumberPath.Platform.Widgets;

namespace NumberPath.Scene;

/// <summary>A short note over everything that says what a payout added, with a coin burst towards it.</summary>
public sealed class RewardNote : SceneComponent
{
    public const float ShowSeconds = 1.6f;
    public TextLabel? text;
    public SceneObject? card;
    public SceneObject? burstFrom;
    private Routine? _showing;

    public void Show(string line, bool cash)
    {
        if (text is null || card is null) return;
        text.Content = line + (cash ? " (game score)" : "");
        // Ends the earlier countdown first. Otherwise a note shown 1 second after another would
        // vanish after 0.6 seconds, when the old routine hid the card.
        StopRoutine(_showing);
        card.SetActive(true);
        _showing = StartRoutine(Hide());
        if (burstFrom is not null)
            Effects.CoinAnimation.Play(0, Effects.CoinAnimation.PositionOf(burstFrom), Effects.CoinAnimation.PositionOf(card), 20);
    }

    private IEnumerator Hide()
    {
        yield return new WaitSeconds(ShowSeconds);
        card?.SetActive(false);
    }
}
