namespace Bramblecup.LevelFlow;

/// <summary>One card of a success popup as it stands: its view, what it shows for this win, and how far it has played.</summary>
public sealed class SuccessCardView(SuccessCard card, Node area, LevelSuccessPopupRewardComponent text, Animator animator, Image icon)
{
    public SuccessCard Card { get; } = card;

    public string Key => Card.Key;

    public Node Area { get; } = area;

    public LevelSuccessPopupRewardComponent Text { get; } = text;

    /// <summary>Plays "Boosted", the count from the plain to the boosted amount.</summary>
    public Animator Animator { get; } = animator;

    public Image Icon { get; } = icon;

    /// <summary>The icon that flies into the card's bar, beside the rewards.</summary>
    public LevelSuccessCoinAnimationComponent? Flyer { get; init; }

    /// <summary>What the card shows for this win; none while it is hidden.</summary>
    public SuccessAmount? Amount { get; set; }

    /// <summary>Whether the card counts a boosted amount up from its plain one.</summary>
    public bool IsBoosted => Amount?.IsBoosted == true;

    /// <summary>Whether that count has been shown; the taps wait for it.</summary>
    public bool IsBoostedPlayed { get; set; }

    /// <summary>Resolved when the card's flight has landed, or at once when it has none to fly.</summary>
    public Promise Flight { get; } = new();
}
