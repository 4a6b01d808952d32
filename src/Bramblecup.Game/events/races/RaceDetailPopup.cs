namespace Bramblecup.Events;

/// <summary>
/// What a race's standings popup does whatever the race: it covers the map while open, closes to the level's entry when it came from
/// there, answers the back key and a tap outside as the close button, shows the race's rules and, finishing, claims once. Each race
/// keeps its own rows, looks, texts and what its claim pays.
/// </summary>
public abstract class RaceDetailPopup<TInfo> : BasePopup
    where TInfo : BotBasedEventInfo
{
    [Inject] protected readonly SignalBus _signalBus = null!;

    private bool _isFinishing;
    private bool _isClicked;
    private bool _fromLevelEnter;
    private TInfo? _popupEventInfo;

    public override float BlockerTransparency => 0.8f;

    /// <summary>The key under which the heads-up display and the map's people hide while the popup is open.</summary>
    protected virtual string HudKey => GetType().Name;

    /// <summary>Whether a claim may be made now; the race is known by then.</summary>
    protected virtual bool CanClaim => true;

    /// <summary>Whether a result closed by its close button, and so claimed, still leads back to the level's entry.</summary>
    protected virtual bool ReturnsAfterClaim => false;

    private bool ReturnsToLevelEnter => SceneLoader.ActiveScene.Name == SceneNames.Match3 || _fromLevelEnter;

    public TInfo? GetEventInfo() => _popupEventInfo;

    public bool IsFinishing() => _isFinishing;

    /// <summary>Closes the standings; finishing, closing is the claim.</summary>
    public void CloseButtonClicked()
    {
        if (_isClicked)
            return;
        if (_isFinishing)
        {
            FinalizeResults();

            // Queued, so that the level's entry comes back behind the gift that the claim may have opened, not over it.
            if (ReturnsAfterClaim && ReturnsToLevelEnter)
                PopupManager.Queue(new PopupData(nameof(LevelEnterPopup)));
            return;
        }

        HideSelf();
        if (ReturnsToLevelEnter)
            PopupManager.Show<LevelEnterPopup>();
    }

    public override void OnEscapePressed() => CloseButtonClicked();

    public override void OnOutsideClick() => CloseButtonClicked();

    public void InfoButtonClicked()
    {
        if (!_isFinishing)
            ShowInfo();
    }

    /// <summary>Claims once.</summary>
    public void FinalizeResults()
    {
        if (_isClicked || _popupEventInfo is not { } info || !CanClaim)
            return;

        _isClicked = true;
        Claim(info);
    }

    public override void OnClose()
    {
        base.OnClose();
        RaceKit.Uncover(_signalBus, HudKey);
    }

    /// <summary>Takes the race that the request names and how it was opened.</summary>
    protected void Open(TInfo info, bool fromLevelEnter, bool isFinishing) =>
        (_popupEventInfo, _fromLevelEnter, _isFinishing) = (info, fromLevelEnter, isFinishing);

    /// <summary>Hides the map behind the popup and binds its close and info buttons.</summary>
    protected void Cover(KitButton closeButton, KitButton infoButton)
    {
        RaceKit.Cover(_signalBus, HudKey);
        closeButton.ClearListeners();
        infoButton.ClearListeners();
        closeButton.OnClick(CloseButtonClicked);
        infoButton.OnClick(InfoButtonClicked);
    }

    /// <summary>Opens the race's rules.</summary>
    protected abstract void ShowInfo();

    /// <summary>Pays what the place earned and ends the race; the popup hides itself here.</summary>
    protected abstract void Claim(TInfo info);
}
