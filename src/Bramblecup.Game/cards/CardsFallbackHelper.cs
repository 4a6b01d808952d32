namespace Bramblecup.Cards;

/// <summary>Knows no card packs yet, so it leaves every reward as it is.</summary>
[Dormant]
public sealed class CardsFallbackHelper : ICardsFallbackHelper
{
    public ExchangeData FallbackToRewardIfCardPackLocked(ExchangeData reward) => reward;

    public List<ExchangeData> FallbackToRewardIfCardPackLocked(IEnumerable<ExchangeData> rewards) =>
        [.. rewards.Select(reward => FallbackToRewardIfCardPackLocked(reward.Clone()))];
}
