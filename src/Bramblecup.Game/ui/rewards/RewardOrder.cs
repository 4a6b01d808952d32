/*
 * Sorts rewards by priority and splits them into one or two lines with an item size for each,
 * which RewardsArea turns into views. Arrange takes the order from PriorityOf and the split from
 * IsPrimary; RewardsArea.SortRewards uses PriorityOf alone.
 */
using Match3;

namespace Bramblecup.UI;

/// <summary>One line of rewards of one size.</summary>
public sealed record RewardLine(List<ExchangeData> Rewards, RewardsAreaItemType Size);

/// <summary>Decides in which order and size rewards are shown.</summary>
public static class RewardOrder
{
    private const int MostMediumOnTop = 2;

    /// <summary>Higher comes first.</summary>
    public static int PriorityOf(ExchangeData reward) => (reward.Type, reward.SubType) switch
    {
        (ExchangeType.Score, (int)ScoreType.Star) => 100,
        (ExchangeType.Score, (int)ScoreType.Life) => 95,
        (ExchangeType.Unlimited, (int)UnlimitedType.Life) => 90,
        (ExchangeType.Score, (int)ScoreType.Coin) or (ExchangeType.Unlimited, (int)UnlimitedType.FishBait) => 80,
        (ExchangeType.Unlimited, (int)UnlimitedType.Rainbow) => 70,
        (ExchangeType.Unlimited, (int)UnlimitedType.BombAndFirework) => 60,
        (ExchangeType.Unlimited, (int)UnlimitedType.DoublePlanes) => 50,
        (ExchangeType.Booster, (int)BoosterType.Rainbow) => 40,
        (ExchangeType.Booster, (int)BoosterType.BombAndFirework) => 35,
        (ExchangeType.Booster, (int)BoosterType.DoublePlanes) => 30,
        (ExchangeType.Booster, (int)BoosterType.Hammer) => 25,
        (ExchangeType.Booster, (int)BoosterType.RainbowHammer) => 20,
        _ => 0,
    };

    /// <summary>Currencies and unlimited items lead; the rest get a smaller line below when there are enough of both.</summary>
    public static (RewardLine Top, RewardLine Bottom) Arrange(IEnumerable<ExchangeData> rewards)
    {
        // Equal priorities keep their input order, and a kind that is absent yields an empty list.
        // The split outranks the priority: an unlimited item of priority 0 still precedes a
        // booster of 40.
        ILookup<bool, ExchangeData> parts = rewards.OrderByDescending(PriorityOf).ToLookup(IsPrimary);
        (List<ExchangeData> primary, List<ExchangeData> secondary) = ([.. parts[true]], [.. parts[false]]);
        int count = primary.Count + secondary.Count;
        // The lookup counts the kinds present, not the rewards: four boosters stay in one medium
        // line, and a single reward is large.
        if (count <= 2 || parts.Count == 1)
            return (new([.. primary, .. secondary], count == 1 ? RewardsAreaItemType.Large : RewardsAreaItemType.Medium), new([], default));

        // Coins, an unlimited life and a hammer give two medium items over a small one; a third
        // primary reward would make the top line small too.
        RewardsAreaItemType topSize = primary.Count <= MostMediumOnTop ? RewardsAreaItemType.Medium : RewardsAreaItemType.Small;
        return (new(primary, topSize), new(secondary, RewardsAreaItemType.Small));
    }

    private static bool IsPrimary(ExchangeData reward) =>
        reward is { Type: ExchangeType.Unlimited }
            or { Type: ExchangeType.Score, SubType: (int)ScoreType.Coin or (int)ScoreType.Star or (int)ScoreType.Life };
}
