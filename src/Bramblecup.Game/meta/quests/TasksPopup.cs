namespace Bramblecup.Meta;

/// <summary>
/// The tasks hub: one page at a time behind a row of tabs. Its pages are found by their object names, and each builds itself the
/// first time it is shown. While it is open only the counters of the HUD stay in sight, and the cafe's people are hidden.
/// </summary>
public sealed class TasksPopup : TabbedTasksPopup
{
    public const string PopupName = HudKey;
    public const string TasksTabName = "TasksTab";
    public const string ShopTabName = "ShopTab";
    public const string AssetTabName = "AssetTab";
    public const string InboxTabName = "InboxTab";
    public const string TasksPopup_DealsTab_Timer_Key = "TimeDealsPopupSecond";

    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _newspaperAtlasListener = null;
    [Inject] private readonly GameStartService _gameStartService = null!;
    [Inject(Optional = true)] private readonly IRemoteConfigWrapper? _remoteConfigWrapper = null;

    private TasksPopupData? _data;

    /// <summary>Where pointer arrows are drawn above the popup.</summary>
    public Node PointerArrowParent { get; set; } = null!;

    public IEnumerator? WaitUntilTaskTabReady() => GetCurrentTab() is TasksTab tasks ? tasks.WaitUntilActiveQuestReady() : null;

    public void TryCompleteNotCompletedTasks() => (GetCurrentTab() as TasksTab)?.TryCompleteNotCompletedTasks();

    public Node GetPointerArrowParent() => PointerArrowParent;

    protected override void OnStart()
    {
        StartCommon();
        _newspaperAtlasListener?.GetPreviousAtlas(false);
        _data = Data as TasksPopupData;
        Tabs.OfType<ShopTab>().FirstOrDefault()?.ForceCheckShopItems(_remoteConfigWrapper);

        // A page that this popup does not have opens the tasks instead of no page: an empty frame would leave the player nothing
        // to do but close it.
        string? start = _data is null ? null : Tabs.Exists(tab => tab.Node.Name == _data.StartFrom) ? _data.StartFrom : TasksTabName;
        TabButtonGroup.SwitchAllOff(notify: false);
        foreach (var tab in Tabs)
        {
            tab.Node.SetActive(false);
            BaseTab page = tab;
            tab.Toggle.Changed += isOn => ShowTab(page, isOn);
            if (_data is not null && tab.Node.Name == start)
            {
                tab.Toggle.IsOn = true;
                (tab as AssetTab)?.ChangeActiveTab(_data.AssetTabSelectedArea);
            }
        }

        IsStarted = true;
        if (_gameStartService.IsAutoTask())
            SetInteraction(false);
        if (_gameStartService.IsGameStart())
            _gameStartService.SetGameStarted();

        if (_data?.ShopTabCallback is { } shopTabCallback)
        {
            _data.ShopTabCallback = null;
            shopTabCallback();
        }
    }
}
