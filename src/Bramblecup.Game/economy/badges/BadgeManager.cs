/*
 * Counts raises by name in memory and saves after each change. BadgeSignal fires only when a name
 * appears or disappears, which is when MultipleBadge has to show or hide its node; counts that
 * change in between are saved without a signal.
 */
namespace Vexmoor.BadgeModule;

/// <summary>Keeps the named markers of something new, each with the number of times that it was raised.</summary>
public sealed class BadgeManager : SavedManager
{
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>
    /// A name is present only while its count is at least 1, since HasBadge looks at the key and
    /// not the number.
    /// </summary>
    private Dictionary<string, int> _badges = [];

    protected override bool IsUseAssetLoader => false;

    public bool HasBadge(string badgeName) => _badges.ContainsKey(badgeName);

    public void AddBadge(string badgeName)
    {
        if (_badges.TryAdd(badgeName, 1))
            _signalBus.Fire(new BadgeSignal(badgeName, true));
        else
            _badges[badgeName]++;

        Save();
    }

    /// <summary>Takes one count away.</summary>
    public void RemoveBadge(string badgeName)
    {
        // An unknown name reads as 0 and ends in ClearBadge, which then neither signals nor saves.
        if (_badges.GetValueOrDefault(badgeName) <= 1)
        {
            ClearBadge(badgeName);
            return;
        }

        _badges[badgeName]--;
        Save();
    }

    /// <summary>Removes the badge whatever its count.</summary>
    public void ClearBadge(string badgeName)
    {
        if (!_badges.Remove(badgeName))
            return;

        _signalBus.Fire(new BadgeSignal(badgeName, false));
        Save();
    }

    protected override void LoadData() => _badges = new(_dataManager.GetData<ZephBadgeData>().Badges);

    protected override void SaveData(bool isImmediate)
    {
        var document = _dataManager.GetData<ZephBadgeData>();
        document.Badges = new(_badges);
        _dataManager.SetData(document, isImmediate);
    }
}
