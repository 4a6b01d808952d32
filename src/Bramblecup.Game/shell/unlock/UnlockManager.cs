namespace Bramblecup.Shell;

/// <summary>Records what the player has unlocked, for good. The lists are those of the live save document.</summary>
public sealed class UnlockManager : SavedManager
{
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<UnlockType, List<int>> _unlockedDict = [];

    protected override bool IsUseAssetLoader => false;

    public bool IsUnlocked(UnlockType type, int subType) => _unlockedDict.TryGetValue(type, out var ids) && ids.Contains(subType);

    /// <summary>The ids of a type in the order of unlocking.</summary>
    public IReadOnlyList<int> GetUnlocked(UnlockType type) => _unlockedDict.GetValueOrDefault(type) ?? [];

    public void Unlock(UnlockType type, int subType)
    {
        if (IsUnlocked(type, subType))
            return;

        _unlockedDict.GetOrCreate(type).Add(subType);
        _signalBus.Fire(new UnlockSignal(type, subType));
        Save();
    }

    protected override void LoadData()
    {
        foreach (var (name, ids) in _dataManager.GetData<ZephUnlockData>().GetLists())
        {
            var type = name.ToEnum(UnlockType.None);
            if (type == UnlockType.None)
                LogManager.sendLogErrorEvent("UnlockType enum not found for type : " + type);
            else if (!_unlockedDict.TryAdd(type, ids))
                LogManager.sendLogErrorEvent("UnlockManager unlockDict already has key : " + type);
        }
    }

    protected override void SaveData(bool isImmediate)
    {
        // The document may have been replaced since loading, so its lists are not necessarily ours any more.
        var document = _dataManager.GetData<ZephUnlockData>();
        foreach (var (type, ids) in _unlockedDict)
        {
            if (document.GetList(type.ToString()) is { } stored)
                stored.AddRange([.. ids.Except(stored)]);
            else
                LogManager.sendLogErrorEvent("Zeph Scheme not defined properly for type : " + type);
        }

        _dataManager.SetData(document);
    }
}
