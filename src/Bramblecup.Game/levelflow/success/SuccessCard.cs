using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>Where a card of the success popup stands.</summary>
public enum SuccessCardRow
{
    /// <summary>Beside the level's stars and coins; the tap flies its amount into its bar of the popup's counters.</summary>
    Rewards = 0,

    /// <summary>On the bottom row, under the rewards; the tap fades it.</summary>
    Bottom = 1,
}

/// <summary>
/// What a card shows for this win: the plain amount, and the boosted one that it counts up to when <see cref="IsBoosted"/>; the
/// boosted amount is the whole of what the win gave.
/// </summary>
public readonly record struct SuccessAmount(int Plain, int Boosted, bool IsBoosted)
{
    /// <summary>Another picture than the card's own, for this win.</summary>
    public string? Icon { get; init; }

    /// <summary>An amount that the level queued for showing, boosted when it is more than its plain part.</summary>
    public static SuccessAmount Of(ShowScore shown) => new(shown.OriginalAmount, shown.TotalAmount, shown.TotalAmount > shown.OriginalAmount);

    /// <summary>
    /// The whole of a score that counts the level's doubling itself, when the level queued one for showing: under the doubling, half
    /// of it is the plain amount. None when either is missing.
    /// </summary>
    public static SuccessAmount? Doubled(LevelScoreManager scores, string key, int score) =>
        scores.PeekShowScore(key).TotalAmount >= 1 && score >= 1 ? Doubled(scores, score) : null;

    /// <inheritdoc cref="Doubled(LevelScoreManager, string, int)"/>
    public static SuccessAmount Doubled(LevelScoreManager scores, int score)
    {
        bool isDoubled = scores.CurrentScoreMultiplier == 2;
        return new(isDoubled ? score / 2 : score, score, isDoubled);
    }
}

/// <summary>
/// A card that an event puts on the success popup, through <see cref="ILevelEventAreas.SuccessCards"/>. The popup builds one view of
/// each bound card, sets them in their row by <see cref="Place"/>, lowest first, and plays them in that order: the boosted amounts
/// count up as it opens, and at the tap the cards beside the rewards fly into their bars while the bottom row fades.
/// </summary>
/// <param name="Key">What the card is known by, as in tests: unique among the cards.</param>
/// <param name="Name">The name of its view, as scenarios find it.</param>
/// <param name="Place">Its place in its row.</param>
/// <param name="Amount">What this win added to the event, asked once as the popup opens; none leaves the card hidden.</param>
public sealed record SuccessCard(string Key, string Name, int Place, Func<LevelSuccessPopupParameters, SuccessAmount?> Amount)
{
    public SuccessCardRow Row { get; init; } = SuccessCardRow.Bottom;

    /// <summary>The picture of a card on the bottom row.</summary>
    public string Icon { get; init; } = "";

    /// <summary>What a card beside the rewards counts: its picture, and the bar of the popup's counters that it flies into.</summary>
    public ScoreType? Score { get; init; }

    /// <summary>Dresses the card once it shows, such as in the picture of the player's group.</summary>
    public Action<SuccessCardView>? Dress { get; init; }

    /// <summary>A card of the bottom row, with its picture.</summary>
    public static SuccessCard OnRow(string key, string name, string icon, int place, Func<LevelSuccessPopupParameters, SuccessAmount?> amount) =>
        new(key, name, place, amount) { Icon = icon };

    /// <summary>A card beside the rewards, named for its key, that counts a score into its bar.</summary>
    public static SuccessCard Flying(string key, ScoreType score, int place, Func<LevelSuccessPopupParameters, SuccessAmount?> amount) =>
        new(key, key + "Reward", place, amount) { Row = SuccessCardRow.Rewards, Score = score };
}
