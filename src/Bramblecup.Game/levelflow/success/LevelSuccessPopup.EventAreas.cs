using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

// The cards that the events supply: beside the rewards or on the bottom row, what this win added to each running event, boosted
// amounts counting up from their plain ones.
public sealed partial class LevelSuccessPopup
{
    /// <summary>A card beside the rewards flies its amount as a tenth as many icons, one to this many.</summary>
    public const int MaxCardFlightTween = 10;

    private const float EventInfoCloseSeconds = 0.35f;

    private readonly List<SuccessCardView> _cards = [];

    /// <summary>The bottom row, which holds the cards that fade at the tap.</summary>
    public Node EventInfoRow { get; set; } = null!;

    /// <summary>Builds the view of one card that an event supplies.</summary>
    public Func<SuccessCard, SuccessCardView> CardView { get; set; } = null!;

    /// <summary>The cards that the bound events supply, beside the rewards first, each row in its order.</summary>
    public IReadOnlyList<SuccessCardView> Cards => _cards;

    /// <summary>The card of that key.</summary>
    public SuccessCardView Card(string key) => _cards.Single(card => card.Key == key);

    /// <summary>Each bound event's cards join their row in their places, once; the level's boosters come after them.</summary>
    private void BuildCards()
    {
        if (_cards.Count > 0)
            return;

        var cards = _events.SelectMany(levelEvent => levelEvent.SuccessCards()).OrderBy(card => card.Row).ThenBy(card => card.Place);
        foreach (var card in cards)
        {
            var view = CardView(card);
            (card.Row == SuccessCardRow.Rewards ? rewardsAreaLayout : EventInfoRow).AddChild(view.Area);
            _cards.Add(view);
        }
    }

    /// <summary>Every boosted amount starts counting up from its plain one.</summary>
    private void PlayBoostedAnimations()
    {
        foreach (var card in _cards.Where(card => card.IsBoosted))
        {
            card.Animator.Enabled = true;
            card.Animator.Play(BoostedAnimationName, 0);
            card.Animator.Update(0);
        }
    }

    /// <summary>Each card shows what this win added to its event, and a card beside the rewards its bar, or stays hidden.</summary>
    private void SetCards()
    {
        foreach (var card in _cards)
        {
            var amount = card.Card.Amount(_parameters);
            if (card.Card.Score is { } score)
                levelSuccessHud.BarOf(score)?.Bar.SetActive(amount is not null);
            card.Area.SetActive(amount is not null);
            card.Amount = amount;
            if (amount is not { } shown)
                continue;

            if (shown.Icon is { } icon)
                card.Icon.Sprite = SpriteOf(icon);
            card.Text.SetAmounts(shown.Plain, shown.Boosted, () => OnBoostedComplete(card), PlayBoostedRewardSound);
            card.Card.Dress?.Invoke(card);
        }
    }

    private void OnBoostedComplete(SuccessCardView card)
    {
        card.IsBoostedPlayed = true;
        card.Animator.Enabled = false;
        OnAllOpeningSequenceComplete();
    }

    private bool AreAllBoostedComplete() => _cards.TrueForAll(card => !card.IsBoosted || card.IsBoostedPlayed);

    /// <summary>At the first tap the bottom row's amounts fade with their icons.</summary>
    private void CloseEventInfoTexts()
    {
        foreach (var card in _cards.Where(card => card.Card.Row == SuccessCardRow.Bottom))
        {
            var text = card.Text;
            if (!text.Node.ActiveInHierarchy)
                continue;

            text.Close();
            text.Node.TweenScale(0, EventInfoCloseSeconds).SetEase(Ease.InBack);
        }
    }

    /// <summary>Hook of the tap: each shown card beside the rewards flies its amount into its bar, which counts it up.</summary>
    public void StartCardFlights()
    {
        foreach (var card in _cards.Where(card => card.Card.Row == SuccessCardRow.Rewards))
        {
            if (card is not { Amount: { } amount, Flyer: { } flyer } || card.Card.Score is not { } score || levelSuccessHud.BarOf(score) is not { } bar)
            {
                card.Flight.Resolve();
                continue;
            }

            CreateRewardTween(
                amount.Boosted, MaxCardFlightTween, 1, 10, flyer, bar.Target, bar.Animator, card.Text, card.Flight,
                value => bar.AddValue(value, true), _ => { }, updateOnSingleTween: true, arrivalSoundKey: null);
        }
    }

    /// <summary>The flights of the cards beside the rewards, which the bar waits for.</summary>
    private IEnumerable<Promise> CardFlights => _cards.Where(card => card.Card.Row == SuccessCardRow.Rewards).Select(card => card.Flight);

    /// <summary>Whether the card of that key, if one is bound, counts a boosted amount.</summary>
    private bool IsCardBoosted(string key) => _cards.Any(card => card.Key == key && card.IsBoosted);
}
