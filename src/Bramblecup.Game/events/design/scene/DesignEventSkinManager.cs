using System.Globalization;

namespace Bramblecup.Events;

/// <summary>The skin the player chose for each item of the run on show, kept in the run's record; skin 1 until one is chosen.</summary>
public sealed class DesignEventSkinManager : Manager
{
    public const int DEFAULT_SKIN_ID = 1;

    [Inject] private readonly DesignEventManager _designEventManager = null!;

    private Dictionary<string, int>? _skinSelectionDict;

    protected override bool IsUseAssetLoader => false;

    public void SetSkinSelected(int itemId, int skinId)
    {
        if (_skinSelectionDict is null)
            return;
        _skinSelectionDict[itemId.ToString(CultureInfo.InvariantCulture)] = skinId;
        Save();
    }

    public int GetSelectedSkin(int itemId) =>
        _skinSelectionDict?.GetValueOrDefault(itemId.ToString(CultureInfo.InvariantCulture), DEFAULT_SKIN_ID) ?? DEFAULT_SKIN_ID;

    protected override List<IService?> GetDependencies() => [_designEventManager];

    protected override IEnumerator InitializeManager()
    {
        _skinSelectionDict = _designEventManager.GetRecord(_designEventManager.GetLoadedId())?.SkinSelection;
        SetManagerReady();
        yield break;
    }

    protected override void SaveData(bool isImmediate) => _designEventManager.StoreDocument();
}
