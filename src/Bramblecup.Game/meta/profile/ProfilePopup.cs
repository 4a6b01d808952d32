using Bramblecup.Social;

namespace Bramblecup.Meta;

/// <summary>
/// A player's profile, in tabs: the player's own, or another player's, for whom the friends tab is left out. It can return to the
/// popup that it was opened from.
/// </summary>
public sealed class ProfilePopup : BasePopup
{
    private const string HudKey = nameof(ProfilePopup);

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private ProfilePopupData? _popupData;
    private bool _started;

    public ToggleGroup TabButtonGroup { get; set; } = null!;

    public List<BaseTab> Tabs { get; } = [];

    public KitButton CloseButton { get; set; } = null!;

    public BaseTab? CurrentTab { get; private set; }

    public override float BlockerTransparency => 0.9f;

    /// <summary>
    /// The close button and a tap outside step back: a friend's profile opened from the player's own goes back to its list of friends.
    /// The back key leaves the profile altogether, as every popup does, so a clan mate's profile still goes back to the clan hub.
    /// </summary>
    public override void OnOutsideClick() => Close();

    public void Close()
    {
        PopupManager.Hide(this);
        if (_popupData?.PreviousPopupType == typeof(ProfilePopup))
            PopupManager.Show(new ProfilePopupData(startFrom: ProfilePopupData.FriendsTabName));
    }

    public override void OnClose()
    {
        base.OnClose();
        _signalBus?.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        TryShowPreviousPopup();
    }

    /// <summary>A clan mate's profile goes back to the clan hub, on the tab it was opened from, unless the hub is still open.</summary>
    public void TryShowPreviousPopup()
    {
        if (_popupData?.PreviousPopupType is { } previous)
            TryShowClanPopup(previous);
    }

    public void TryShowClanPopup(Type popupType)
    {
        if (popupType != typeof(ClanPopup) || PopupManager.IsOpen<ClanPopup>())
            return;

        object?[]? tab = _popupData?.ClanTabType is { } clanTab ? [clanTab] : null;
        PopupManager.Show(new PopupData(
            nameof(ClanPopup), nameof(ClanPopup), BasePopupData.DefaultPriority, null, tab));
    }

    public void ShowTab(BaseTab tab, bool active)
    {
        tab.Node.SetActive(active);
        if (!active)
            return;

        CurrentTab = tab;
        if (_started)
            tab.OnOpenedByTabClick();
    }

    public void SetInteraction(bool value)
    {
        CloseButton.Interactable = value;
        foreach (var tab in Tabs)
        {
            tab.Toggle.Interactable = value;
            tab.SetInteraction(value);
        }
    }

    protected override void OnStart()
    {
        _signalBus?.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _popupData = Data as ProfilePopupData;
        string ownId = _userManager.GetZephAppUID();
        bool isOwn = _popupData?.Appuid is not { Length: > 0 } id || id == ownId;
        TabButtonGroup.AllowSwitchOff = true;
        TabButtonGroup.SwitchAllOff(notify: false);
        foreach (var tab in Tabs)
        {
            tab.Toggle.Node.SetActive(isOwn || tab.Node.Name != ProfilePopupData.FriendsTabName);
            tab.Node.SetActive(false);
            tab.Toggle.ClearListeners();
            tab.Toggle.Changed += isOn => ShowTab(tab, isOn);
            if (_popupData?.StartFrom == tab.Node.Name)
                tab.Toggle.IsOn = true;
            if (tab is ProfileTab profileTab)
            {
                profileTab.Init(isOwn, _popupData?.ProfileUserData, _popupData?.CommonData, isOwn ? ownId : _popupData!.Appuid!,
                    _popupData?.OverrideClanData ?? false);
            }
        }

        // Opened without a start tab, as after the editor, the first tab shows rather than none.
        if (CurrentTab == null && Tabs.FirstOrDefault(tab => tab.Toggle.Node.ActiveSelf) is { } first)
            first.Toggle.IsOn = true;

        _started = true;
        CloseButton.ClearListeners();
        CloseButton.Clicked += Close;
    }
}
