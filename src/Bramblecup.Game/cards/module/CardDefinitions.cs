using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;

// The definition records of the card tables. They are shared and never changed after loading: the indexes, the player's albums and
// every caller hold the same objects, and a pack's draw tells its cards apart by identity.

/// <summary>One card, defined once for every album that lists it.</summary>
public sealed class CardInfo
{
    public int CardId;

    /// <summary>From 1 to 5. Ranked drop entries pick by it, and a duplicate is worth its rank in points.</summary>
    public int Rank;

    /// <summary>Its chance among the cards of one album, rank and tradability.</summary>
    public float Weight = 1;

    public string TranslationKey = "";

    /// <summary>An untradable card wears the gold frame, is drawn only by untradable entries and its duplicates count double.</summary>
    public bool Tradable = true;

    public int GetCardID() => CardId;

    public int GetRank() => Rank;

    public float GetWeight() => Weight;

    public string GetTranslationKey() => TranslationKey;

    public bool IsTradable() => Tradable;
}

/// <summary>A set of an album: its cards in order and what completing it gives.</summary>
public sealed class CardSetInfo
{
    public int CardSetId;

    public string TranslationKey = "";

    public ExchangeData[] Rewards = [];

    /// <summary>Each id stands in one set of the album only, once.</summary>
    public int[] Cards = [];

    public int GetCardSetID() => CardSetId;

    public string GetTranslationKey() => TranslationKey;

    public ExchangeData[] GetRewards() => Rewards;

    public int[] GetCards() => Cards;
}

/// <summary>An album: a timed event from <see cref="StartDate"/> up to, not including, <see cref="EndDate"/>, in server seconds.</summary>
public sealed class CardAlbumInfo
{
    public int AlbumId;

    public string TranslationKey = "";

    public int StartDate;

    public int EndDate;

    public ExchangeData[] Rewards = [];

    public CardSetInfo[] CardSetInfos = [];

    public int GetAlbumID() => AlbumId;

    public string GetTranslationKey() => TranslationKey;

    public int GetStartDate() => StartDate;

    public int GetEndDate() => EndDate;

    public ExchangeData[] GetRewards() => Rewards;

    public CardSetInfo[] GetCardSetInfos() => CardSetInfos;

    public void SetDates(int startDate, int endDate) => (StartDate, EndDate) = (startDate, endDate);

    public bool IsAlbumWithinTimeSpan(long now) => StartDate <= now && now < EndDate;
}

/// <summary>A kind of pack: one drop table a card slot, and what it turns into when no album can take it.</summary>
public sealed class CardPackInfo
{
    public int PackId;

    public string TranslationKey = "";

    public DropTable[] DropTables = [];

    /// <summary>The first is shown instead of the pack while cards are locked; the second is given when no album can take it.</summary>
    public ExchangeData[] FallbackRewards = [];

    public int GetPackID() => PackId;

    public string GetTranslationKey() => TranslationKey;

    public DropTable[] GetDropTables() => DropTables;

    public ExchangeData[] GetFallbackRewards() => FallbackRewards;
}

/// <summary>An offer of the duplicate store.</summary>
public sealed class DuplicateStorePackInfo
{
    public int StorePackId;

    public string TranslationKey = "";

    public int DuplicatePointCost;

    public int[] RewardedCardPackIDs = [];

    public ExchangeData[] OtherRewards = [];

    public int GetStorePackID() => StorePackId;

    public string GetTranslationKey() => TranslationKey;

    public int GetDuplicatePointCost() => DuplicatePointCost;

    public int[] GetRewardedCardPackIDs() => RewardedCardPackIDs;

    public ExchangeData[] GetOtherRewards() => OtherRewards;
}
