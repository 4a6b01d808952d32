using Bramblecup.Cards;

namespace Bramblecup.Economy;

/// <summary>
/// Hands out the named lists of rewards; the caller commits them. Only <see cref="Get(string)"/> returns a copy that may be changed.
/// </summary>
public sealed class RewardPackManager : Manager
{
    public const string CollectionPath = "RewardPacks";

    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;

    private RewardPackCollection _collection = new();

    /// <summary>A copy of the pack, with other rewards in place of card packs while the album is closed.</summary>
    public RewardPack? Get(string packName) => _collection.GetByName(packName) is { } pack ? Handed(pack) : null;

    public RewardPack? Get(int packId) => _collection.GetById(packId);

    /// <summary>One of the named packs whose rewards the player knows, at random by weight, handed out as <see cref="Get(string)"/> does.</summary>
    public RewardPack? Pick(IEnumerable<string> packNames) =>
        packNames.Select(FindOrLog).OfType<RewardPack>().Where(IsRewardUnlocked).ToList().GetWeightedRandom() is { } pack ? Handed(pack) : null;

    public IEnumerable<RewardPack> GetRewardsWithPrefix(string prefix) =>
        _collection.RewardPacks.Where(pack => pack.Name.StartsWith(prefix, StringComparison.Ordinal) && IsRewardUnlocked(pack));

    public bool IsRewardUnlocked(RewardPack pack) => pack.Rewards.TrueForAll(reward => reward.IsUnlocked(_tutorialManager));

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<RewardPackCollection>(CollectionPath, table => _collection = table ?? _collection);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>The one road by which a named pack leaves the table: a copy, with other rewards in place of card packs while the album is closed.</summary>
    private RewardPack Handed(RewardPack pack)
    {
        var copy = pack.Clone();
        copy.Rewards = _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(copy.Rewards);
        return copy;
    }

    private RewardPack? FindOrLog(string packName)
    {
        var pack = _collection.GetByName(packName);
        if (pack is null)
        {
            LogManager.sendLogErrorEvent(
                "Cannot found rewardPack with name. Check Details!", LogPriority.NORMAL, new() { ["packName"] = packName },
                methodName: nameof(Pick));
        }

        return pack;
    }
}
