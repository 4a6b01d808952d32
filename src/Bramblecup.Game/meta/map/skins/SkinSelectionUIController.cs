/*
 * Runs the skin bar from opening to closing. SetData stores the item or set before OnStart, which
 * fills the buttons through Refresh and slides the bar in; a later SetData refreshes at once. A
 * button press reaches PreviewSkin through OnSelect and changes only the look on the map, while
 * Confirm waits for the preview and lets ConfirmSkin pay, unlock and select through
 * SkinInfoManager. Confirm, Cancel and a tap elsewhere lead to HideSequence, which calls Leave at
 * once or after a wall or floor build. Leave ends the selection mode and restores the HUD, and
 * OnDestroy calls it too.
 */
using Bramblecup.Social;

namespace Bramblecup.Meta;

/// <summary>
/// The bar of skins at the bottom of the screen. A button previews its skin on the item, Confirm keeps it (paying once the item owns
/// another), Cancel puts the old one back. An item's first choice cannot be cancelled and costs nothing; for a wall or floor it is
/// built up piece by piece before the mode ends.
/// </summary>
public sealed class SkinSelectionUIController : Component
{
    public const string HudKey = nameof(SkinSelectionUIController);
    public const string SelectSound = "8";
    public const int FirstSkinActionId = 200300, SkinSetActionId = 200301, BuyActionId = 200303, CancelActionId = 200304,
        ExclusiveOnActionId = 200305, ExclusiveOffActionId = 200306;

    private const float SlideSeconds = 0.5f, PurchaseRise = 125, PurchaseSeconds = 0.9f, ConfirmArrowDelay = 0.8f;
    // A button's width with the room after it, and the list's margin with the board's frame, as this bar's own buttons and board are
    // drawn: counting narrower buttons would make the bar too short for its list and scroll a list that fits.
    private const float ButtonWidth = 232, ListMargin = 90, ScreenMargin = 400;

    [Inject] private readonly SkinSelectionHelper _skinSelectionHelper = null!;
    [Inject] private readonly UITweenHelper _uiTweenHelper = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly SkinInfoManager _skinInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly ItemInteractionManager _itemInteractionManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ItemDataManager _itemDataManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly IsometricCameraController _camera = null!;

    private readonly List<SkinSelectionButton> _basicSkinButtons = [];
    private readonly List<SkinSelectionButton> _exclusiveButtons = [];
    private readonly Stack<SkinSelectionButton> _basicButtonPool = new();
    private readonly Stack<SkinSelectionButton> _exclusiveButtonPool = new();
    private readonly List<MapItemSkinController> _skinControllerList = [];
    private MapItemSkinController? _skinController;
    private SkinSetData? _skinSetData;
    /// <summary>
    /// _isConfirmCalled marks the choice as made and blocks a second one, _hasHidden marks the
    /// start of the slide out, _hasSlidOut its end, and _hasLeft the end of the selection mode. The
    /// last two can come in either order.
    /// </summary>
    private bool _isInMultipleSkinSetMode, _isTutorialShown, _isInitialized, _isConfirmCalled, _hasLeft, _hasHidden, _hasSlidOut, _hasOpenedShop;
    /// <summary>
    /// _skinControllerSelectedId is the look to put back, _selectedId the look now offered, and
    /// _autoSelectId a look to preview at the next Refresh, with -1 for none.
    /// </summary>
    private int _skinControllerSelectedId = -1, _selectedId = -1, _autoSelectId = -1;
    private Vector2 _selectionBasePos, _cancelButtonPos, _confirmButtonPos;
    /// <summary>
    /// _skinSelectAnimation is the preview that Confirm waits for. The other two are set only by an
    /// item's free first skin and delay Leave in HideSequence.
    /// </summary>
    private Promise? _skinSelectAnimation, _wallPromise, _floorPromise;

    public Button CancelButton { get; set; } = null!;
    public Button ConfirmButton { get; set; } = null!;
    public Node SelectionBase { get; set; } = null!;

    /// <summary>Where the buttons that the bound item does not need wait, out of the list, for the next item that does.</summary>
    public Node PoolContainer { get; set; } = null!;
    public ScrollView ScrollController { get; set; } = null!;
    public Template<SkinSelectionButton> BasicButtonTemplate { get; set; } = null!;
    public Template<SkinSelectionButton> ExclusiveButtonTemplate { get; set; } = null!;
    public SkinSelectionTutorialArrowController ConfirmButtonTutorialArrow { get; set; } = null!;
    public int VerticalOffset { get; set; } = 200;

    public IReadOnlyList<SkinSelectionButton> BasicButtons => _basicSkinButtons;

    public IReadOnlyList<SkinSelectionButton> ExclusiveButtons => _exclusiveButtons;

    public MapItemSkinController? Item => _skinController;

    /// <summary>The items that take the offered look together when the bar offers a set; none when it offers one item.</summary>
    public IReadOnlyList<MapItemSkinController> SetItems => _isInMultipleSkinSetMode ? _skinControllerList : [];

    /// <summary>The choice is made and the bar slides away; it takes no further item and a new bar may open meanwhile.</summary>
    public bool IsClosing => _hasHidden;

    public int SelectedId => _selectedId;

    private Node ListContainer => ScrollController.Content;

    public void SetData(MapItemSkinController item, int autoSelectId)
    {
        // Turns the shine off while the fields still name the old item, which can no longer be
        // reached after the assignments below.
        HandleWallShine(false);
        _skinController = item;
        _isInMultipleSkinSetMode = false;
        // A negative active id counts as skin 0, both as the look to return to and as the look
        // offered.
        _skinControllerSelectedId = _selectedId = Math.Max(item.ActiveSkinId, 0);
        _autoSelectId = autoSelectId;
        if (_isInitialized)
            Refresh();
    }

    /// <param name="shown">Settles once every item stands in the set's first look, which Confirm waits for.</param>
    public void SetData(List<MapItemSkinController> items, SkinSetData set, Promise? shown = null)
    {
        HandleWallShine(false);
        _skinControllerList.Clear();
        _skinControllerList.AddRange(items);
        _skinSetData = set;
        _isInMultipleSkinSetMode = true;
        _selectedId = 0;
        _autoSelectId = -1;
        _skinSelectAnimation = shown;
        if (_isInitialized)
            Refresh();
    }

    /// <summary>
    /// Moves an open bar to another item. It does nothing once an exit has begun, so a Confirm
    /// still waiting for its preview keeps its item.
    /// </summary>
    public void UpdateSkinController(MapItemSkinController item)
    {
        if (item == _skinController || _skinSelectionHelper.IsExitingSelection())
            return;

        // Must come before SetData, which overwrites both the item and the look to put back.
        PutBack();
        SetData(item, -1);
        // This preview belongs to the old item, and settling it keeps a later Confirm from waiting
        // for it.
        _skinSelectAnimation?.Resolve();
    }

    public void SelectRandomBasicSkin()
    {
        var active = _basicSkinButtons.Where(button => button.Node.ActiveSelf).ToList();
        if (active.Count > 0)
            active[PlayRandom.Range(0, active.Count)].Press();
    }

    /// <summary>
    /// Can run several times for one choice. While a preview is pending it only queues itself, and
    /// the queued call checks the newest preview again, so a button pressed meanwhile is waited for
    /// too and its skin is the one kept. _isConfirmCalled then lets one call through and turns the
    /// rest away.
    /// </summary>
    public void Confirm()
    {
        // Set before the wait, because this is what stops UpdateSkinController and OnItemTapped
        // from changing the item meanwhile.
        _skinSelectionHelper.ExitingSelection();
        if (_skinSelectAnimation is { IsPending: true } previewing)
        {
            previewing.Then(Confirm);
            return;
        }

        if (_isConfirmCalled)
            return;
        _isConfirmCalled = true;
        ClearButtons();
        HandleWallShine(false);
        if (_isInMultipleSkinSetMode && _skinSetData is { } set)
        {
            LogManager.LogAction(SkinSetActionId, set.id, new LogExtra { ["skinIndex"] = _selectedId });
            _skinControllerList.ForEach(item => ConfirmSkin(item, _selectedId));
        }
        else if (_skinController is { } item && !ConfirmSkin(item, _selectedId))
        {
            return;
        }

        // A set item refused for its price has closed the bar as a cancel does, with its own haptic.
        if (_hasHidden)
            return;
        HideSequence();
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
    }

    public void Cancel()
    {
        _skinSelectionHelper.ExitingSelection();
        if (_isConfirmCalled)
            return;
        // Also stops a Confirm that is queued behind a preview: it finds the flag set and returns
        // without buying.
        _isConfirmCalled = true;
        CloseAsCancel();
    }

    protected override void OnStart()
    {
        _itemInteractionManager.InteractionSignal += OnItemTapped;
        _selectionBasePos = SelectionBase.AnchoredPosition;
        _cancelButtonPos = CancelButton.Node.AnchoredPosition;
        _confirmButtonPos = ConfirmButton.Node.AnchoredPosition;
        CancelButton.Clicked += Cancel;
        ConfirmButton.Clicked += Confirm;
        // Builds the buttons from what SetData stored. It must precede ShowSequence, which puts
        // the tutorial arrows on those buttons.
        Refresh();
        _isInitialized = true;
        _signalBus.Fire(new HudDisplaySignal(HudKey)
        {
            ShowAll = false,
            ShowTopLeft = true,
            ShowTopLeftWeeklyEventArea = false,
        });
        ShowSequence();
    }

    protected override void OnUpdate()
    {
        // Hiding the Cancel button also disables Escape, so a first choice or a set's choice
        // cannot be cancelled by key either.
        if (Keyboard.WasPressed(Key.Escape) && CancelButton.Node.ActiveInHierarchy)
            Cancel();
    }

    protected override void OnDestroy()
    {
        _itemInteractionManager.InteractionSignal -= OnItemTapped;
        Leave();
    }

    /// <summary>
    /// Makes the look permanent for one item. It returns false only when the price is refused, and
    /// then nothing is unlocked or selected. An unlocked skin skips payment; a locked one is free
    /// if the item owns no skin and costs its price otherwise. With skin 0 owned, choosing skin 2
    /// pays, and choosing it again later only selects it.
    /// </summary>
    private bool ConfirmSkin(MapItemSkinController item, int skin)
    {
        if (item.ItemData is not { } data)
            return true;

        // Read before UnlockSkin, after which a first skin would look like a later one.
        bool owned = _skinInfoManager.IsItemHasUnlockedSkin(data.id);
        if (!_skinInfoManager.IsSkinUnlocked(data.id, skin))
        {
            if (owned)
            {
                ExchangeData price = _skinInfoManager.GetSkinInfo(data.id, skin)?.price ?? new ExchangeData();
                if (!_exchangeManager.ProcessAtomic(price, BuyActionId, data.id))
                {
                    // An item of a set goes back to the look it owns, since the cancel that closes the bar puts back a single item only.
                    if (_isInMultipleSkinSetMode)
                        item.SetSkinAnimate(Math.Max(_skinInfoManager.GetSelectedSkin(data.id), 0), true);

                    // The other items of a set are still tried, but the bar closes and the shop opens for the first refusal only.
                    if (!_hasOpenedShop)
                    {
                        _hasOpenedShop = true;
                        CloseAsCancel();
                        _popupManager.Show(new BankPopupData(BankPopupShowSource.SkinSelection, null, true));
                    }

                    return false;
                }

                _skinInfoManager.UnlockSkin(data.id, skin);
                // The rising text needs a camera to place it over the item and is left out for a
                // value of 0. A value of 50 or of -50 both read -50.
                if (Math.Abs(price.Value) > 0 && _camera.MainCamera is { } camera)
                {
                    Vector3 screen = camera.WorldToScreenPoint(item.GetCenterOfColliders());
                    _uiTweenHelper.CreateSkinPurchaseTween(UITweenHelper.Type.SkinPurchase, screen, $"-{Math.Abs(price.Value)}", (int)PurchaseRise, PurchaseSeconds);
                }

                LogManager.LogAction(BuyActionId, data.id, new LogExtra { ["skinIndex"] = skin });
                SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.CHANGE_SKIN, 100);
            }
            else
            {
                LogManager.LogAction(FirstSkinActionId, data.id, new LogExtra { ["skinIndex"] = skin });
                _skinInfoManager.UnlockSkin(data.id, skin);
                // Kept for HideSequence, which Confirm calls afterwards and which holds the mode
                // open until the build is done.
                if (data.type == ItemType.Wall)
                    _wallPromise = item.PlayWallAnimation();
                else if (data.type == ItemType.Floor)
                    _floorPromise = item.PlayFloorAnimation();
            }
        }

        // Comes before SetSkinSelected because it compares the new skin with the old selection.
        LogExclusiveChange(data.id, skin);
        _skinInfoManager.SetSkinSelected(data.id, skin);
        item.AnimateShine();
        return true;
    }

    /// <summary>
    /// Going from a basic skin to an exclusive one logs only the On action; going from one
    /// exclusive skin to another logs Off with the old id and On with the new. The ItemId test
    /// keeps out an exclusive skin that has the same id but belongs to another item.
    /// </summary>
    private void LogExclusiveChange(int itemId, int skin)
    {
        int old = _skinInfoManager.GetSelectedSkin(itemId);
        if (old == skin)
            return;
        if (_skinInfoManager.GetExclusiveSkin(old) is { } was && was.ItemId == itemId)
            LogManager.LogAction(ExclusiveOffActionId, old);
        if (_skinInfoManager.GetExclusiveSkin(skin) is { } now && now.ItemId == itemId)
            LogManager.LogAction(ExclusiveOnActionId, skin);
    }

    /// <summary>
    /// Shared by Cancel and a refused payment. A single item animates back to the look it had when
    /// it was bound, while the items of a set are left to ConfirmSkin.
    /// </summary>
    private void CloseAsCancel()
    {
        HandleWallShine(false);
        ClearButtons();
        if (!_isInMultipleSkinSetMode && _skinController is { } item)
        {
            LogManager.LogAction(CancelActionId, item.ItemData?.id ?? 0);
            item.SetSkinAnimate(_skinControllerSelectedId, false);
        }

        HideSequence();
        _hapticFeedbackManager.PlayFeedback(HapticPreset.Selection);
    }

    private void Refresh()
    {
        // The auto-selected skin is marked at once, though the item takes it only in PreviewSkin
        // below. With the item at 0 and an auto id of 2, button 2 is marked, and PreviewSkin(2)
        // then plays because _selectedId is still 0.
        int shown = _autoSelectId != -1 ? _autoSelectId : _selectedId;
        // A set's names, prices and unlock states come from its first item alone, but ConfirmSkin
        // later checks and charges each item by itself.
        if (_isInMultipleSkinSetMode && _skinSetData is { } set && _itemDataManager.GetItemById(set.itemIdList.FirstOrDefault()) is { } first)
        {
            var skins = _skinInfoManager.GetSkins(first.id);
            EnsureSkinButtonCounts(skins.Count, 0);
            foreach (var (i, skin) in skins.Index())
                Fill(_basicSkinButtons[i], first, skin.index, skin.name, _skinInfoManager.IsSkinUnlocked(first.id, skin.index), skin.price, true, shown);
            CancelButton.Node.SetActive(false);
        }
        else if (_skinController?.ItemData is { } data)
        {
            bool owned = _skinInfoManager.IsItemHasUnlockedSkin(data.id);
            var skins = _skinInfoManager.GetSkins(data.id);
            var exclusive = _skinInfoManager.GetUnlockedExclusiveSkins(data.id).Order().ToList();
            EnsureSkinButtonCounts(skins.Count, exclusive.Count);
            foreach (var (i, skin) in skins.Index())
                Fill(_basicSkinButtons[i], data, skin.index, skin.name, _skinInfoManager.IsSkinUnlocked(data.id, skin.index), skin.price, !owned, shown);
            foreach (var (i, skin) in exclusive.Index())
            {
                SkinSelectionButton button = _exclusiveButtons[i];
                button.Set(skin.Id, skin.Name, true, null, !owned);
                button.SetSelectionMode(skin.Id == shown);
                _skinInfoManager.GetSkinExclusiveSkinSprite(button.Thumbnail, data, skin);
            }

            if (!owned)
                CancelButton.Node.SetActive(false);
        }

        if (_basicSkinButtons.Concat(_exclusiveButtons).FirstOrDefault(button => button.IsSelected) is { } selected)
        {
            // Buttons just added or moved may not have their final places yet, so the layout is
            // rebuilt before centring on one.
            Layout.RebuildNow(ListContainer);
            ScrollController.CenterOn(selected.Node);
        }

        if (_autoSelectId != -1)
        {
            PreviewSkin(_autoSelectId);
            _autoSelectId = -1;
        }

        HandleWallShine(true);
    }

    private void Fill(SkinSelectionButton button, ItemData item, int id, string name, bool unlocked, ExchangeData? price, bool first, int shown)
    {
        button.Set(id, name, unlocked, price, first);
        button.SetSelectionMode(id == shown);
        _skinInfoManager.GetSkinSprite(button.Thumbnail, item, id);
    }

    /// <summary>
    /// Fits the board to its buttons, up to the parent's width less ScreenMargin, and scrolls from
    /// there on. A parent 1920 wide leaves 1520: 5 buttons need 5 * 232 + 180 = 1340 and fit, while
    /// 6 need 1572, so the board stays at 1520 and scrolls.
    /// </summary>
    private void EnsureSkinButtonCounts(int basic, int exclusive)
    {
        Ensure(_basicSkinButtons, _basicButtonPool, BasicButtonTemplate, basic);
        Ensure(_exclusiveButtons, _exclusiveButtonPool, ExclusiveButtonTemplate, exclusive);
        float available = (Node.Parent?.Size.X ?? Screen.Width) - ScreenMargin;
        float needed = (basic + exclusive) * ButtonWidth + 2 * ListMargin;
        SelectionBase.SizeDelta = SelectionBase.SizeDelta with { X = Math.Min(available, needed) };
        ScrollController.Horizontal = needed >= available;
    }

    /// <summary>
    /// Brings the list to the wanted length, using pooled buttons before making new ones. The
    /// handler is added on entry and removed on exit, so a reused button does not report one press
    /// twice.
    /// </summary>
    private void Ensure(List<SkinSelectionButton> list, Stack<SkinSelectionButton> pool, Template<SkinSelectionButton> template, int wanted)
    {
        while (list.Count < wanted)
        {
            SkinSelectionButton button = pool.Count > 0 ? pool.Pop() : template.Instantiate(ListContainer);
            button.Node.SetActive(true);
            button.Node.SetParent(ListContainer, keepWorldPose: false);
            // Keeps basic buttons ahead of exclusive ones: with 3 basic and 1 exclusive in place,
            // a fourth basic button takes index 3 and pushes the exclusive one to 4.
            if (list == _basicSkinButtons)
                button.Node.SiblingIndex = list.Count;
            list.Add(button);
            button.OnSelect += OnSelect;
        }

        while (list.Count > wanted)
        {
            SkinSelectionButton button = list[^1];
            list.RemoveAt(list.Count - 1);
            pool.Push(button);
            button.Node.SetActive(false);
            button.Node.SetParent(PoolContainer, keepWorldPose: false);
            button.OnSelect -= OnSelect;
        }
    }

    private void OnSelect(SkinSelectionButton button)
    {
        TutorialEndCheck();
        _soundManager.PlaySoundIfExists(SelectSound);
        HandleWallShine(false);
        PreviewSkin(button.SkinId);
        HandleWallShine(true);
    }

    /// <summary>
    /// Ignores the id already selected, so pressing the same button again does not restart its
    /// animation.
    /// </summary>
    private void PreviewSkin(int id)
    {
        if (id == _selectedId)
            return;

        _selectedId = id;
        foreach (SkinSelectionButton button in _basicSkinButtons.Concat(_exclusiveButtons))
        {
            bool isIt = button.SkinId == id;
            button.SetSelectionMode(isIt);
            if (isIt)
                _skinSelectAnimation = PreviewAnimation(id);
        }
    }

    /// <summary>
    /// The promise settles once the look has been played on the item, or on all items of a set. In
    /// a set, item i starts i * StaggerSeconds late, so the third waits two steps, unless it may
    /// not animate its appearance and starts at once. Old looks are hidden first so that they do
    /// not show during the wait. Each item's own promise exists before its delayed start, because
    /// Promise.All needs the full list now.
    /// </summary>
    private Promise PreviewAnimation(int id)
    {
        if (!_isInMultipleSkinSetMode)
            return _skinController?.SetSkinAnimate(id, false) ?? Promise.Resolved();

        var played = new List<Promise>();
        foreach (var (i, item) in _skinControllerList.Index())
        {
            var done = new Promise();
            played.Add(done);
            item.HideAllSkins();
            if (item.IsAppearAnimationAllowed())
                Tween.DelayedCall(i * MapItemSkinComponent.StaggerSeconds, () => item.SetSkinAnimate(id, true).Then(done.Resolve), unscaled: true).SetTarget(this);
            else
                item.SetSkinAnimate(id, true).Then(done.Resolve);
        }

        return Promise.All(played);
    }

    /// <summary>
    /// A tap elsewhere that lands on an item without a skin closes the bar and puts the old skin back. A set's bar stays: its choice
    /// has no Cancel and no skin of its own to go back to, so closing it would leave every item of the set without a look.
    /// </summary>
    private void OnItemTapped(ItemInteractionData data)
    {
        if (_skinSelectionHelper.IsExitingSelection() || _isConfirmCalled || _isInMultipleSkinSetMode)
            return;
        if (data.itemRegister.Node.GetInParent<MapItemVisualController>() is { } visual && visual.IsInSkinState())
            return;

        PutBack();
        _isConfirmCalled = true;
        HideSequence();
    }

    /// <summary>
    /// Undoes a preview without animation. The id is stored only when a single item is bound, so a
    /// bar that has held nothing but a set passes -1.
    /// </summary>
    private void PutBack()
    {
        if (_isInMultipleSkinSetMode)
            _skinControllerList.ForEach(item => item.SetSkinInstant(_skinControllerSelectedId));
        else
            _skinController?.SetSkinInstant(_skinControllerSelectedId);
    }

    private void ClearButtons()
    {
        foreach (SkinSelectionButton button in _basicSkinButtons.Concat(_exclusiveButtons))
            button.ResetSelection();
    }

    /// <summary>
    /// Only walls shine. The current mode decides which items are meant, so the shine must be
    /// switched off before the mode or the items change.
    /// </summary>
    private void HandleWallShine(bool on)
    {
        IEnumerable<MapItemSkinController> items = _isInMultipleSkinSetMode ? _skinControllerList : _skinController is null ? [] : [_skinController];
        foreach (MapItemSkinController item in items.Where(item => item.ItemData?.type == ItemType.Wall))
        {
            if (on)
                item.ActivateSelectionShine();
            else
                item.DeactivateSelectionShine();
        }
    }

    private void ShowSequence()
    {
        TutorialBeginCheck();
        SelectionBase.KillTweens();
        SelectionBase.AnchoredPosition = _selectionBasePos - new Vector2(0, VerticalOffset);
        SelectionBase.TweenAnchoredPosition(_selectionBasePos, SlideSeconds).SetEase(Ease.OutQuint);
        foreach (var (button, place) in new[] { (ConfirmButton.Node, _confirmButtonPos), (CancelButton.Node, _cancelButtonPos) })
        {
            button.KillTweens();
            button.AnchoredPosition = place;
        }
    }

    private void HideSequence()
    {
        if (_hasHidden)
            return;
        _hasHidden = true;

        TutorialEndCheck();
        ConfirmButtonTutorialArrow.HideArrow(0.1f);
        _itemInteractionManager.InteractionSignal -= OnItemTapped;
        ClearButtons();
        // Out by twice the offset it came in by: the board stands 300 high over a 40 margin, so one offset would leave its upper half
        // in view until the bar is destroyed.
        SelectionBase.KillTweens();
        SelectionBase.TweenAnchoredPosition(_selectionBasePos - new Vector2(0, VerticalOffset * 2), SlideSeconds).SetEase(Ease.OutQuint);
        ConfirmButton.Node.KillTweens();
        ConfirmButton.Node.TweenAnchoredPosition(_confirmButtonPos - new Vector2(0, VerticalOffset * 2), SlideSeconds).SetEase(Ease.OutQuint);
        CancelButton.Node.KillTweens();
        // This tween alone reports the end of the slide for all three, so it is started even when
        // the Cancel button is hidden.
        CancelButton.Node.TweenAnchoredPosition(_cancelButtonPos - new Vector2(0, VerticalOffset * 2), SlideSeconds).SetEase(Ease.OutQuint)
            .OnComplete(SlidOut);
        // With nothing being built the mode ends as the slide begins, and SlidOut later destroys
        // the bar.
        if (_wallPromise is null && _floorPromise is null)
        {
            Leave();
            return;
        }

        // Whichever ends last, slide or build, destroys the bar. A build of 2 seconds outlasts the
        // 0.5 second slide, so SlidOut hides the bar and this callback destroys it. A build of 0.2
        // seconds ends first, so Leave runs here and SlidOut destroys the bar. The alive check
        // covers a bar destroyed during the build.
        Promise.All(new[] { _wallPromise, _floorPromise }.OfType<Promise>()).Then(() =>
        {
            Leave();
            if (_hasSlidOut && this.IsAlive())
                Node.Destroy();
        });
    }

    /// <summary>
    /// Gone from view. While a first look is still being built the bar only hides, so that the mode lasts until the build has ended and
    /// still ends if the map goes away first.
    /// </summary>
    private void SlidOut()
    {
        _hasSlidOut = true;
        if (_hasLeft)
            Node.Destroy();
        else
            Node.SetActive(false);
    }

    /// <summary>
    /// Reached from HideSequence, from the build's callback and from OnDestroy. The flag lets only
    /// the first call through, since a second ExitSelection could end the mode of a bar opened in
    /// the meantime.
    /// </summary>
    private void Leave()
    {
        if (_hasLeft)
            return;
        _hasLeft = true;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        _skinSelectionHelper.ExitSelection();
        _wallPromise = _floorPromise = null;
    }

    /// <summary>
    /// The arrows appear only while no item has an unlocked skin. _isTutorialShown remembers that
    /// they did, because Confirm unlocks a skin before HideSequence comes to hide them.
    /// </summary>
    private void TutorialBeginCheck()
    {
        if (_skinInfoManager.IsFirstSkinUnlocked())
            return;
        _basicSkinButtons.Where(button => button.Node.ActiveSelf).ToList().ForEach(button => button.TutorialArrow.ShowArrow(0));
        _isTutorialShown = true;
    }

    /// <summary>
    /// Takes the arrows off the skin buttons at the first press or when the bar closes. Clearing
    /// the flag makes later calls do nothing.
    /// </summary>
    private void TutorialEndCheck()
    {
        if (!_isTutorialShown)
            return;
        _isTutorialShown = false;
        _basicSkinButtons.Where(button => button.Node.ActiveSelf).ToList().ForEach(button => button.TutorialArrow.HideArrow(0.25f));
        Tween.DelayedCall(ConfirmArrowDelay, () =>
        {
            // The bar can be destroyed in the 0.8 seconds before this runs.
            if (this.IsAlive() && ConfirmButtonTutorialArrow.IsAlive())
                ConfirmButtonTutorialArrow.ShowArrow(0);
        }, unscaled: true).SetTarget(this);
    }
}
