using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>
/// Lets the player choose the look of a restored item and waits for the choice, even in a skipped cutscene. The replay at start-up
/// shows the chosen look again, and mends a stored choice that has gone missing.
/// </summary>
public sealed class StartSkinSelection : CutsceneCommand, IExecuteOnStartup, INotSkipableCommand
{
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly SkinSelectionUIHelper _selection = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ItemData _item = null!;
    private MapItemVisualController _visuals = null!;
    private MapItemSkinController _skins = null!;

    /// <summary>A piece that was not on the map as the automatic player ran the story; the step then ends and changes nothing.</summary>
    private bool _isMissingAPiece;

    public override void ProcessCommandData()
    {
        int id = commandData.GetIntParam("ItemId");
        _isMissingAPiece = true;
        if (SkinLooks.Found(_itemDataManager.GetItemById(id), "There is no item {0}.", id) is not { } item)
            return;
        _item = item;
        if (SkinLooks.Found(_areaLoader.GetItem(item.id)?.VisualController, "Item {0} is not on the map.", id) is not { } visuals)
            return;
        _visuals = visuals;
        if (SkinLooks.Found(visuals.SkinController, "Item {0} has no skins.", id) is not { } skins)
            return;
        _skins = skins;
        _isMissingAPiece = false;
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        ExecuteInstant();
    }

    protected override void Execute()
    {
        if (_isMissingAPiece)
        {
            Complete();
            return;
        }

        if (_item.referenceItemId > 0 && _skinInfoManager.IsItemHasUnlockedSkin(_item.referenceItemId))
        {
            Choose(_skinInfoManager.GetSelectedSkin(_item.referenceItemId));
            return;
        }

        if (_skinInfoManager.GetSkins(_item.id).Count == 1)
        {
            Choose(0);
            return;
        }

        _visuals.SetSkinInstant(0);
        _skins.AppearDisappear(true);
        _selection.StartSkinSelection(_skins, -1, null);
        _signalBus.Subscribe<SkinSelectionSignal>(OnSelection);
    }

    protected override void ExecuteInstant()
    {
        if (!_isMissingAPiece)
            SkinLooks.ShowChosen(_skinInfoManager, _item.id, _visuals, isSet: false);
        Complete();
    }

    /// <summary>A recording, which only the automatic player makes, passes over an item that its map lacks, as the story does.</summary>
    protected override void ExecutePromo()
    {
        if (_isMissingAPiece)
            Complete();
        else
            SkinLooks.ShowForPromo(_visuals, _skins).Then(Complete);
    }

    protected override void ExecuteMapPromo() => ExecutePromo();

    private void Choose(int skin)
    {
        _skinInfoManager.UnlockSkin(_item.id, skin);
        _skinInfoManager.SetSkinSelected(_item.id, skin);
        ExecuteInstant();
    }

    /// <summary>The selection's closing; its opening came before the command listened.</summary>
    private void OnSelection()
    {
        _signalBus.Unsubscribe<SkinSelectionSignal>(OnSelection);
        Complete();
    }
}

/// <summary>Lets the player choose one look for a set of items together, and waits for the choice.</summary>
public sealed class StartSkinSetSelection : CutsceneCommand, IExecuteOnStartup, INotSkipableCommand
{
    private const float Stagger = 0.05f;

    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly AreaLoader _areaLoader = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly SkinSelectionUIHelper _selection = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private SkinSetData _set = null!;
    private MapItemVisualController[] _visuals = [];
    private MapItemSkinController[] _skins = [];

    /// <summary>The set, or an item of it, was not on the map as the automatic player ran the story; the step then ends and changes nothing.</summary>
    private bool _isMissingAPiece;

    public override void ProcessCommandData()
    {
        int id = commandData.GetIntParam("SkinSetId");
        _isMissingAPiece = true;
        if (SkinLooks.Found(_skinInfoManager.GetSkinSetData(id), "There is no skin set {0}.", id) is not { } set)
            return;
        _set = set;
        _visuals = [.. set.itemIdList.Select(item => SkinLooks.Found(
            _areaLoader.GetItem(_itemDataManager.GetItemById(item)?.id ?? item)?.VisualController, "Item {0} of skin set {1} is not on the map.", item, id)!)];
        _skins = [.. _visuals.Select(visual => SkinLooks.Found(visual?.SkinController, "Item {0} of skin set {1} has no skins.", visual?.GetItemData()?.id ?? -1, id)!)];
        _isMissingAPiece = Array.Exists(_skins, skins => skins is null);
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        ExecuteInstant();
    }

    protected override void Execute()
    {
        if (_isMissingAPiece)
        {
            Complete();
            return;
        }

        var shown = new List<Promise>();
        foreach (var (index, visuals) in _visuals.Index())
        {
            var skins = _skins[index];
            var done = new Promise();
            shown.Add(done);
            void Appear()
            {
                visuals.SetSkinInstant(0);
                skins.AppearDisappear(true);
                done.Resolve();
            }

            if (visuals.IsAppearAnimationAllowed())
                Tween.DelayedCall(index * Stagger, Appear, unscaled: true).SetTarget(CutsceneManager.Node);
            else
                Appear();
        }

        // A choice confirmed at once still waits until every item stands in the look, so that what follows finds its seats.
        _selection.StartSkinSetSelection([.. _skins], _set, Promise.All(shown));
        _signalBus.Subscribe<SkinSelectionSignal>(OnSelection);
    }

    protected override void ExecuteInstant()
    {
        if (!_isMissingAPiece)
        {
            foreach (var (index, item) in _set.itemIdList.Index())
                SkinLooks.ShowChosen(_skinInfoManager, item, _visuals[index], isSet: true);
        }

        Complete();
    }

    protected override void ExecutePromo()
    {
        if (_isMissingAPiece)
            Complete();
        else
            Promise.All(_visuals.Select((visuals, index) => SkinLooks.ShowForPromo(visuals, _skins[index]))).Then(Complete);
    }

    protected override void ExecuteMapPromo() => ExecutePromo();

    private void OnSelection()
    {
        _signalBus.Unsubscribe<SkinSelectionSignal>(OnSelection);
        Complete();
    }
}

/// <summary>What both skin commands do to show a look that has been chosen already.</summary>
internal static class SkinLooks
{
    /// <summary>
    /// A piece that the step reads: one that is not on the map fails the reading, except while the automatic player runs the story,
    /// whose long unattended runs go on past it: then there is none.
    /// </summary>
    public static T? Found<T>(T? piece, string missing, int id, int set = 0)
        where T : class =>
        piece ?? (AutoPlayer.IsAutoPlayerRunning() ? null : throw new KeyNotFoundException(string.Format(CultureInfo.InvariantCulture, missing, id, set)));

    /// <summary>Shows the stored choice, mending a choice that went missing and a look that is no longer unlocked.</summary>
    public static void ShowChosen(SkinInfoManager skins, int itemId, MapItemVisualController visuals, bool isSet)
    {
        int chosen = skins.GetSelectedSkin(itemId);
        if (chosen < 0)
        {
            LogManager.sendLogWarningEvent(
                "Selected skin not found for item, fixing for itemId : " + itemId, LogPriority.LOW, className: nameof(AreaLoader),
                methodName: "ProcessSkinSelectionsForItemList", lineNumber: isSet ? 79 : 122);
            chosen = 0;
            skins.UnlockSkin(itemId, chosen);
            skins.SetSkinSelected(itemId, chosen);
        }

        visuals.SetSkinInstant(chosen);
        if (skins.IsItemHasUnlockedSkin(itemId))
            return;

        LogManager.sendLogErrorEvent(
            "SkinnedItem (in skin data) not exists in task info anymore , itemId : " + itemId, LogPriority.HIGH, className: nameof(AreaLoader),
            methodName: "ReportSkinSelectionMismatches", lineNumber: isSet ? 151 : 146);
        skins.UnlockSkin(itemId, chosen);
    }

    /// <summary>
    /// A recording shows the look that the staff chose for it on the automatic player's page (one of the first two, drawn, when they left
    /// it to chance), without choosing it for the player.
    /// </summary>
    public static Promise ShowForPromo(MapItemVisualController visuals, MapItemSkinController skins)
    {
        visuals.SetSkinInstant(AutoPlayer.GetItemIndex());
        return skins.AppearDisappear(true);
    }
}
