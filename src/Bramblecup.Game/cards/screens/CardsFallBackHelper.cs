namespace Bramblecup.Cards;

/// <summary>
/// Gives a stand-in for a card or a pack that no album can take, and swaps a pack reward for its stand-in wherever cards are locked to
/// the player (the switch off or the level short of the minimum).
/// </summary>
public sealed class CardsFallBackHelper : PendingCardPopups, ICardsFallbackHelper
{
    public const string CardPackFallbackTitleTranslationKey = "cards.cardPack.fallback.rewards.title";
    public const string CardFallbackTitleTranslationKey = "cards.card.fallback.rewards.title";

    /// <summary>Coins a card gives, per star of its rank, when its album is complete.</summary>
    private const int CoinsPerRank = 5;

    [Inject] private readonly CardPackInfoManager _cardPackInfoManager = null!;
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;

    public void GiveCardRewards(CardInfo cardInfo, int reasonId, int reasonItemId)
    {
        List<ExchangeData> rewards = [new(ExchangeType.Score, (int)ScoreType.Coin, cardInfo.Rank * CoinsPerRank)];
        const int Reason = LogConstants.FALLBACK_CARD_EARNED;
        _exchangeManager.Commit(rewards, Reason, Reason);
        Raise(RewardPopup(rewards, Reason, CardFallbackTitleTranslationKey));
    }

    /// <summary>The pack's second fallback reward (its first when it has one), shown after the pack plays without cards.</summary>
    public void GiveCardPackRewards(CardPackInfo cardPackInfo, int reasonId, int reasonItemId)
    {
        ExchangeData[] fallbacks = cardPackInfo.FallbackRewards;
        if (fallbacks.Length == 0)
        {
            LogManager.sendLogErrorEvent("A card pack has no fallback reward to give.", extra: new LogExtra { ["PackID"] = cardPackInfo.PackId });
            return;
        }

        List<ExchangeData> rewards = FallbackToRewardIfCardPackLocked([fallbacks[fallbacks.Length >= 2 ? 1 : 0]]);
        const int Reason = LogConstants.FALLBACK_CARD_PACK_EARNED;
        _exchangeManager.Commit(rewards, Reason, Reason);
        Raise(new UnpackPopupData(cardPackInfo, unpackedCards: null, isFallback: true,
            fallbackAction: () => _popupManager.Show(RewardPopup(rewards, Reason, CardPackFallbackTitleTranslationKey))));
    }

    public List<ExchangeData> FallbackToRewardIfCardPackLocked(IEnumerable<ExchangeData> rewards) =>
    [
        .. rewards.Select(reward => new ExchangeData(reward.Type, reward.SubType, reward.Value))
            .Select(copy => copy.Type == ExchangeType.CardPack ? FallbackToRewardIfCardPackLocked(copy).Clone() : copy),
    ];

    /// <summary>The first fallback reward of the pack while cards are locked; the reward itself otherwise, or for an unknown pack.</summary>
    public ExchangeData FallbackToRewardIfCardPackLocked(ExchangeData reward)
    {
        if (_albumStateManager.IsFeatureOpen() || !_cardPackInfoManager.TryGetCardPackInfo(reward.SubType, out var pack))
            return reward;

        if (pack.FallbackRewards.Length == 0)
        {
            LogManager.sendLogErrorEvent("A card pack has no fallback reward to show.", extra: new LogExtra { ["PackID"] = pack.PackId });
            return reward;
        }

        return pack.FallbackRewards[0];
    }
}
