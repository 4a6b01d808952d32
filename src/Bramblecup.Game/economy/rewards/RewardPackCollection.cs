/*
 * Holds the reward packs in table order and indexes them by name; OnAfterDeserialize has to run
 * before GetByName can find anything.
 */
namespace Bramblecup.Economy;

/// <summary>The table "RewardPacks".</summary>
public sealed class RewardPackCollection : IAfterLoad
{
    public List<RewardPack> RewardPacks = [];

    private readonly Dictionary<string, RewardPack> _rewardPackDictionaryByName = [];

    public RewardPack? GetByName(string name) => _rewardPackDictionaryByName.GetValueOrDefault(name);

    public RewardPack? GetById(int id) => RewardPacks.Find(pack => pack.Id == id);

    public void OnAfterDeserialize()
    {
        // Without this, a second run would report every name as repeated.
        _rewardPackDictionaryByName.Clear();
        foreach (var pack in RewardPacks)
        {
            // The first pack of a name keeps it. A rejected pack is logged but stays in the list,
            // so GetById can still find it.
            if (string.IsNullOrEmpty(pack.Name) || !_rewardPackDictionaryByName.TryAdd(pack.Name, pack))
                LogBadName(pack);
        }
    }

    private static void LogBadName(RewardPack pack) => LogManager.sendLogErrorEvent(
        "Reward pack name is missing or repeated. Check Details!", extra: new() { ["packId"] = pack.Id, ["packName"] = pack.Name });
}
