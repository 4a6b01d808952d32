/*
 * Loads the duplicate store's packs from their table and serves them as an array or by id.
 * PreloadAssets fills the array and InitializeManager then indexes it by StorePackId, so lookups
 * by id find nothing before that second step.
 */
using Bramblecup.Cards;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoObjects.CardPackHelpers;
using Vexmoor.CollectiblesModule.CollectibleCards.InfoCollections;

namespace Vexmoor.CollectiblesModule.CollectibleCards.InfoManagers;

/// <summary>The offers of the duplicate store, from the table "DuplicateStorePackInfos", in id order.</summary>
public sealed class DuplicateStoreInfoManager : Manager
{
    private DuplicateStorePackInfo[] _storePackInfos = [];
    private readonly Dictionary<int, DuplicateStorePackInfo> _storePackInfosByID = [];

    public DuplicateStorePackInfo? GetStorePackInfoByID(int storePackID) => _storePackInfosByID.GetValueOrDefault(storePackID);

    public bool StorePackInfoExists(int storePackID) => _storePackInfosByID.ContainsKey(storePackID);

    public DuplicateStorePackInfo[] GetStorePackInfos() => _storePackInfos;

    protected override IEnumerator PreloadAssets()
    {
        // A null table or null pack list becomes an empty array, so the loop below has nothing to
        // index and the manager still gets ready, with no offers.
        ReadCollection<DuplicateStorePackCollection>(
            DuplicateStorePackCollection.AssetName, table => _storePackInfos = table?.GetDuplicateStorePackInfos() ?? []);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        foreach (DuplicateStorePackInfo pack in _storePackInfos)
        {
            // TryAdd refuses a repeated id and keeps the earlier pack: ids 3, 5, 3 stop at the
            // third entry, and the state becomes Failed without SetManagerReady being reached.
            if (!_storePackInfosByID.TryAdd(pack.StorePackId, pack))
            {
                LogManager.sendLogErrorEvent("Two store packs share an id.", extra: new LogExtra { ["StorePackID"] = pack.StorePackId });
                SetState(ServiceState.Failed);
                yield break;
            }
        }

        SetManagerReady();
    }
}
