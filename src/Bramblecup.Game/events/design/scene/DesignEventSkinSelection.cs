/*
 * Runs one skin choice for an event item, from opening the strip to saving or undoing the pick.
 * StartSkinSelection builds the strip, or reuses a living one, enters selection mode and hands the
 * item over with SetData; the strip then makes one button per skin. A press on a button reaches
 * the strip through OnSelect and changes only the item's look, and confirm alone writes to the
 * skin manager. Confirm and cancel both end in StartHideSequence, which resolves the caller's
 * promise at once and half a second later destroys the strip and leaves selection mode.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.DesignEvent;

/// <summary>
/// Whether a skin choice is open. While one is, the popup queue waits, touches on the items are ignored, and everyone hears when it
/// opens and closes, with whether it is the first choice after the item's task.
/// </summary>
public sealed class DesignEventSkinSelectionHelper
{
    public const string PopupLockKey = "DesignEventSkinSelection";
    public const string OpenSound = "10";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private bool _isInSelectionMode;
    /// <summary>
    /// Set by ExitingSelection when confirm or cancel is accepted and cleared by ExitSelection.
    /// _isInSelectionMode stays true meanwhile, so during the slide out both flags hold.
    /// </summary>
    private bool _isExiting;

    public bool IsExiting => _isExiting;

    /// <summary>
    /// The mode flag and the queue lock are set before the signal fires, so a listener that asks
    /// IsInSkinSelectionMode already gets true. Each call is paired with one ExitSelection, which
    /// the strip makes from Finish.
    /// </summary>
    public void EnterSelection(bool isFirstSelection)
    {
        _isInSelectionMode = true;
        _soundManager.PlaySoundIfExists(OpenSound);
        _popupManager.AddQueueLock(PopupLockKey);
        _signalBus.Fire(new DesignEventSkinSelectionOpenSignal(isFirstSelection));
    }

    /// <summary>
    /// Both flags are cleared and the lock is gone before the signal fires, so listeners see the
    /// choice as over. The lock is removed only if it is held, which lets this run without a
    /// matching EnterSelection.
    /// </summary>
    public void ExitSelection(bool isFirstSelection)
    {
        _isInSelectionMode = false;
        _isExiting = false;
        if (_popupManager.HasQueueLock(PopupLockKey))
            _popupManager.RemoveQueueLock(PopupLockKey);
        _signalBus.Fire(new DesignEventSkinSelectionClosedSignal(isFirstSelection));
    }

    public bool IsInSkinSelectionMode() => _isInSelectionMode;

    public void ExitingSelection() => _isExiting = true;
}

/// <summary>Opens the strip of skins for an item, one strip at a time, in the scene's main canvas.</summary>
public sealed class DesignEventSkinSelectionUIHelper
{
    public const string TemplatePath = "Prefabs/DesignEventUI/DesignEventSkinSelectionUI";

    [Inject] private readonly DesignEventSkinSelectionHelper _skinSelectionHelper = null!;

    /// <summary>
    /// Still refers to the last strip after that strip has destroyed its own node, which is why its
    /// users test for life and not just for null.
    /// </summary>
    private DesignEventSkinSelectionUIController? _uiController;

    /// <summary>
    /// The returned promise resolves when the player confirms or cancels, without telling which.
    /// Selection mode is entered only for a newly made strip; a living one just gets the new item,
    /// so the lock and the open signal are not repeated.
    /// </summary>
    public Promise StartSkinSelection(DesignEventItemComponent item, bool isFirstSelection)
    {
        if (!_uiController.IsAlive())
        {
            Node? canvas = SceneLoader.ActiveScene.FindRoot(PopupManager.DefaultCanvasName);
            _uiController = Templates.Load<DesignEventSkinSelectionUIController>(TemplatePath).Instantiate(canvas);
            _skinSelectionHelper.EnterSelection(isFirstSelection);
        }

        _uiController!.SetData(item, isFirstSelection);
        return _uiController.skinSelectionFinished;
    }

    public void OpenSkinSelection() => _uiController.OrNull()?.Node.SetActive(true);

    /// <summary>
    /// Hides the strip without ending the choice: the mode, the queue lock and the promise stay as
    /// they are, and OpenSkinSelection brings the same strip back.
    /// </summary>
    public void CloseSkinSelection() => _uiController.OrNull()?.Node.SetActive(false);
}

/// <summary>
/// The strip of an item's skins that slides up from the bottom. A press previews a skin on the item, which shines meanwhile; confirm
/// keeps it, cancel (not offered for the first choice after the task) puts back the skin shown before.
/// </summary>
public sealed class DesignEventSkinSelectionUIController : Component
{
    public const string HudKey = "SkinSelectionUIController";
    public const string PressSound = "8";
    /// <summary>
    /// The room one skin takes in the strip's width: the button's 188 box plus the list's gap of
    /// 12.
    /// </summary>
    public const float ButtonWidth = 200;

    // Optional so that the gallery can draw the strip outside the event's scene.
    [Inject(Optional = true)] private readonly DesignEventSkinManager? _skinManager = null;
    [Inject(Optional = true)] private readonly DesignEventItemManager? _itemManager = null;
    [Inject(Optional = true)] private readonly DesignEventSkinSelectionHelper? _skinSelectionHelper = null;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    private readonly List<DesignEventSkinSelectionButton> _skinButtons = [];
    /// <summary>
    /// Buttons beyond the current item's skin count wait here, inactive and without a click
    /// handler, until a longer list needs them.
    /// </summary>
    private readonly Stack<DesignEventSkinSelectionButton> _buttonPool = new();
    private bool _isInitialized;
    private bool _isFirstSelection;
    /// <summary>
    /// Lets only the first press of confirm or cancel count, since both buttons can still be
    /// pressed while they slide away.
    /// </summary>
    private bool _anyReturnButtonClicked;
    /// <summary>
    /// The skin the item wore when SetData was called; cancel goes back to it. _selectedId starts
    /// equal and then follows the previews.
    /// </summary>
    private int _firstSkinSelected = -1;
    private int _selectedId = -1;
    /// <summary>
    /// The three resting positions are read once in OnStart, before any tween moves the nodes; the
    /// show and hide sequences reckon from them.
    /// </summary>
    private Vector2 _selectionBasePos;
    private Vector2 _cancelButtonPos;
    private Vector2 _confirmButtonPos;
    private DesignEventItemComponent? _item;

    /// <summary>The template each skin button is made from.</summary>
    public string BasicSkinButtonPrefab { get; set; } = DesignEventSkinSelectionButton.TemplatePath;

    public Node SelectionBase { get; set; } = null!;

    public Node Viewport { get; set; } = null!;

    public KitButton CancelButton { get; set; } = null!;

    public KitButton ConfirmButton { get; set; } = null!;

    public Node ListContainer { get; set; } = null!;

    public Node PoolContainer { get; set; } = null!;

    /// <summary>
    /// How far below its rest the strip starts its slide in. Confirm and cancel drop by twice this
    /// on leaving.
    /// </summary>
    public int VerticalOffset { get; set; } = 200;

    /// <summary>
    /// Turns true at the first press on a skin and stays so until the hide begins; it does not
    /// follow the end of any tween.
    /// </summary>
    public bool IsSelectionAnimationPlaying { get; private set; }

    /// <summary>
    /// Replaced by each SetData, so a caller must read it after that call, as StartSkinSelection
    /// does.
    /// </summary>
    public Promise skinSelectionFinished { get; private set; } = new();

    public IReadOnlyList<DesignEventSkinSelectionButton> SkinButtons => _skinButtons;

    public int SelectedId => _selectedId;

    public bool IsFirstSelection() => _isFirstSelection;

    public void SetData(DesignEventItemComponent item, bool isFirstSelection)
    {
        _item = item;
        _isFirstSelection = isFirstSelection;
        _firstSkinSelected = _selectedId = item.ActiveSkinIndex;
        skinSelectionFinished = new Promise();
        // Before OnStart has run the refresh is left to OnStart. Were OnStart to come first, its
        // own refresh would find no item and this one would do the work, so either order fills the
        // strip.
        if (_isInitialized)
            RefreshState();
        item.ActivateCurrentItemShine();
    }

    protected override void OnStart()
    {
        _selectionBasePos = SelectionBase.AnchoredPosition;
        _cancelButtonPos = CancelButton.Node.AnchoredPosition;
        _confirmButtonPos = ConfirmButton.Node.AnchoredPosition;
        CancelButton.OnClick(CancelButtonClicked);
        ConfirmButton.OnClick(ConfirmButtonClicked);
        _anyReturnButtonClicked = false;
        RefreshState();
        _isInitialized = true;
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        StartShowSequence();
    }

    public void RefreshState()
    {
        if (_item is null)
            return;
        var skins = _item.SkinList;
        EnsureSkinButtonCounts(skins.Count, 0);
        // The manager's record for the node's name comes first, then the one the item carries.
        // With neither, the buttons still appear and work, only without thumbnails.
        var record = _itemManager?.GetItemByName(_item.Node.Name) ?? _item.Item;
        for (int i = 0; i < skins.Count; i++)
        {
            var button = _skinButtons[i];
            button.Init(skins[i].index);
            button.SetSelectionMode(button.SkinId == _item.ActiveSkinIndex);
            if (record is not null)
                _skinManager?.GetSkinSprite(button.thumbnail, record, button.SkinId);
        }

        CancelButton.Node.SetActive(!_isFirstSelection);
    }

    /// <summary>
    /// Sizes the strip to its buttons but keeps it 400 narrower than its parent. With a parent 1620
    /// wide, 4 skins give 4 * 200 + 150 = 950, while 6 would need 1350 and are held to 1220.
    /// exclusiveCount only adds width; no buttons are made for it.
    /// </summary>
    public void EnsureSkinButtonCounts(int basicCount, int exclusiveCount)
    {
        EnsureBasicSkinButtonCount(basicCount);
        float parentWidth = Node.Parent?.Size.X ?? 1620;
        float width = Math.Min(parentWidth - 400, (basicCount + exclusiveCount) * ButtonWidth + 150);
        SelectionBase.SizeDelta = SelectionBase.SizeDelta with { X = width };
    }

    /// <summary>
    /// Grows or shrinks the list to exactly count, taking from the pool before making new buttons.
    /// The handler is added on entering the list and removed on leaving it, so a reused button
    /// reports each press once.
    /// </summary>
    public void EnsureBasicSkinButtonCount(int count)
    {
        while (_skinButtons.Count < count)
        {
            DesignEventSkinSelectionButton button;
            if (_buttonPool.Count > 0)
            {
                button = _buttonPool.Pop();
                button.Node.SetActive(true);
                button.Node.SetParent(ListContainer);
            }
            else
            {
                button = Templates.Load<DesignEventSkinSelectionButton>(BasicSkinButtonPrefab).Instantiate(ListContainer);
            }

            _skinButtons.Add(button);
            button.OnSelect += SkinButtonClicked;
            // A button from the pool or a new one goes to the end of the row, so the order on
            // screen matches _skinButtons, which RefreshState fills by index.
            button.Node.SetAsLastSibling();
        }

        while (_skinButtons.Count > count)
        {
            var button = _skinButtons[^1];
            _skinButtons.RemoveAt(_skinButtons.Count - 1);
            _buttonPool.Push(button);
            button.Node.SetActive(false);
            button.Node.SetParent(PoolContainer);
            button.OnSelect -= SkinButtonClicked;
        }
    }

    public void SkinButtonClicked(DesignEventSkinSelectionButton selected)
    {
        _soundManager.PlaySoundIfExists(PressSound);
        IsSelectionAnimationPlaying = true;
        PreviewSkin(selected.SkinId);
    }

    /// <summary>
    /// Changes the item's look and the lit button but saves nothing. Pressing the skin already
    /// shown returns early, so the item is not changed again.
    /// </summary>
    public void PreviewSkin(int skinId)
    {
        if (skinId == _selectedId || _item is null)
            return;
        _selectedId = skinId;
        foreach (var button in _skinButtons)
            button.SetSelectionMode(button.SkinId == skinId);
        _item.ChangeActiveSkin(skinId, true);
    }

    public void ConfirmButtonClicked()
    {
        if (_anyReturnButtonClicked)
            return;
        // Set before the rest, so a second press returns early and the skin is saved and the strip
        // hidden only once.
        _anyReturnButtonClicked = true;
        _skinSelectionHelper?.ExitingSelection();
        ResetButtonSelections();
        ConfirmSkin(_selectedId);
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        StartHideSequence();
    }

    /// <summary>
    /// Nothing needs undoing in the record, because previews never reach it. If the item opened
    /// with skin 1 and the player tried 3, _firstSkinSelected is still 1 and the item returns to
    /// it.
    /// </summary>
    public void CancelButtonClicked()
    {
        if (_anyReturnButtonClicked || _item is null)
            return;
        _anyReturnButtonClicked = true;
        _item.ChangeActiveSkin(_firstSkinSelected, false);
        _item.DeactivateCurrentItemShine();
        _skinSelectionHelper?.ExitingSelection();
        ResetButtonSelections();
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
        StartHideSequence();
    }

    /// <summary>
    /// Saves the choice under the record's id, then shows it as final and stops the shine. Without
    /// a record the skin is still shown on the item, but not kept.
    /// </summary>
    public void ConfirmSkin(int skinId)
    {
        if (_item is null)
            return;
        if ((_itemManager?.GetItemByName(_item.Node.Name) ?? _item.Item) is { } record)
            _skinManager?.SetSkinSelected(record.Id, skinId);
        _item.ChangeActiveSkin(skinId, false);
        _item.DeactivateCurrentItemShine();
    }

    public void ResetButtonSelections() => _skinButtons.ForEach(button => button.ResetSelection());

    public void StartShowSequence()
    {
        SelectionBase.KillTweens();
        // Puts the strip below its rest before the tween starts: with a rest of 30 and an offset
        // of 200 it rises from -170 to 30 in half a second.
        SelectionBase.AnchoredPosition = _selectionBasePos with { Y = _selectionBasePos.Y - VerticalOffset };
        SelectionBase.TweenAnchoredPositionY(_selectionBasePos.Y, 0.5f).SetEase(Ease.OutQuint);
        // The strip slides up; the confirm and cancel buttons stand where they rest from the start.
        foreach (var (button, rest) in new[] { (ConfirmButton.Node, _confirmButtonPos), (CancelButton.Node, _cancelButtonPos) })
        {
            button.KillTweens();
            button.AnchoredPosition = rest;
        }
    }

    public void StartHideSequence()
    {
        IsSelectionAnimationPlaying = false;
        ResetButtonSelections();
        Viewport.KillTweens();
        Viewport.TweenAnchoredPositionY(_selectionBasePos.Y - VerticalOffset, 0.5f).SetEase(Ease.OutQuint);
        ConfirmButton.Node.KillTweens();
        ConfirmButton.Node.TweenAnchoredPositionY(_confirmButtonPos.Y - 2 * VerticalOffset, 0.5f).SetEase(Ease.OutQuint);
        CancelButton.Node.KillTweens();
        // Resolved as the slide begins, so whoever waits on it is released about half a second
        // before the strip is destroyed and the closed signal fires.
        skinSelectionFinished.Resolve();
        // The cancel button's move ends the strip, also when the first choice did not show it.
        Tween.DelayedCall(0.5f, Finish).SetTarget(this);
        if (CancelButton.Node.ActiveSelf)
            CancelButton.Node.TweenAnchoredPositionY(_cancelButtonPos.Y - 2 * VerticalOffset, 0.5f).SetEase(Ease.OutQuint);
    }

    /// <summary>
    /// Ends what OnStart and EnterSelection began: the HUD is shown again under the key that hid
    /// it, and ExitSelection lifts the popup lock. After the destroy, StartSkinSelection finds no
    /// living strip and makes a new one.
    /// </summary>
    private void Finish()
    {
        Node.Destroy();
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        _skinSelectionHelper?.ExitSelection(_isFirstSelection);
    }

    [Template(DesignEventSkinSelectionUIHelper.TemplatePath)]
    private static DesignEventSkinSelectionUIController Build()
    {
        var panel = new DesignEventSkinSelectionUIController
        {
            ListContainer = Row().Gap(12).Named("ListContainer"),
            PoolContainer = Layer("PoolContainer").Hidden(),
            ConfirmButton = IconButton("symbol_check", Tone.Go, 150).Named("ConfirmButton"),
            CancelButton = IconButton("symbol_cross", Tone.Close, 150).Named("CancelButton"),
        };
        panel.Viewport = Layer("Viewport", Picture("panel_frame").Filling(), panel.ListContainer.Pinned(Alignment.Center)).Filling();
        // The base holds the viewport, which holds the frame and the list, so moving the base
        // carries them all. Confirm and cancel stand beside the base, not in it, and therefore
        // need tweens of their own. The width of 1000 lasts only until EnsureSkinButtonCounts sets
        // it.
        panel.SelectionBase = Box(1000, 230, panel.Viewport).Named("SelectionBase").Docked(Alignment.Bottom, 0, 30);
        Node confirm = panel.ConfirmButton.Node.Docked(Alignment.BottomRight, -40, 70);
        Node cancel = panel.CancelButton.Node.Docked(Alignment.BottomLeft, 40, 70);
        Layer("DesignEventSkinSelectionUI", panel, panel.SelectionBase, confirm, cancel, panel.PoolContainer);
        return panel;
    }
}

/// <summary>One skin of the strip: its thumbnail, lit while it is the one shown.</summary>
public sealed class DesignEventSkinSelectionButton : Component
{
    public const string TemplatePath = "Prefabs/DesignEventUI/DesignEventSkinButton";

    [Inject(Optional = true)] private readonly HapticFeedbackManager? _hapticFeedbackManager = null;

    public Node infoboxBase { get; set; } = null!;

    public Node infoboxTutorialBase { get; set; } = null!;

    public Node selectedBg { get; set; } = null!;

    public KitButton baseButton { get; set; } = null!;

    public Image thumbnail { get; set; } = null!;

    public Animator controlAnimation { get; set; } = null!;

    public int SkinId { get; private set; }

    public event Action<DesignEventSkinSelectionButton>? OnSelect;

    /// <summary>
    /// Also called on buttons already in use or back from the pool, so it must replace all that
    /// names the old skin: the id and the node name, such as "Skin3".
    /// </summary>
    public void Init(int skinId)
    {
        SkinId = skinId;
        baseButton.Node.Name = "Skin" + skinId.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The info boxes of an unselected button are hidden before AnimateShow, which goes by whether
    /// each box is active. Selecting does not open a box; it only leaves an open one open.
    /// </summary>
    public void SetSelectionMode(bool isSelected)
    {
        selectedBg.SetActive(isSelected);
        if (!isSelected)
        {
            infoboxBase.SetActive(false);
            infoboxTutorialBase.SetActive(false);
        }

        AnimateShow();
    }

    /// <summary>
    /// An active box grows from nothing to full size in 0.4 seconds. A hidden one is set straight
    /// to full size, so that a tween killed halfway does not leave it small.
    /// </summary>
    public void AnimateShow()
    {
        foreach (var box in new[] { infoboxBase, infoboxTutorialBase })
        {
            box.KillTweens();
            if (box.ActiveSelf)
            {
                box.UniformScale = 0;
                box.TweenScale(1, 0.4f).SetEase(Ease.OutBack);
            }
            else
            {
                box.UniformScale = 1;
            }
        }
    }

    /// <summary>
    /// Without a listener the press gives no animation or haptic feedback either. The strip handles
    /// the press first, so the preview has changed by the time the clip plays.
    /// </summary>
    public void OnBaseButtonClick()
    {
        if (OnSelect is null)
            return;
        OnSelect(this);
        controlAnimation.Play("Press");
        _hapticFeedbackManager?.PlayFeedback(HapticPreset.Selection);
    }

    /// <summary>
    /// Turns off the light and both boxes but keeps SkinId and starts no tween, unlike
    /// SetSelectionMode(false).
    /// </summary>
    public void ResetSelection()
    {
        selectedBg.SetActive(false);
        infoboxBase.SetActive(false);
        infoboxTutorialBase.SetActive(false);
    }

    [Template(TemplatePath)]
    private static DesignEventSkinSelectionButton Build()
    {
        var button = new DesignEventSkinSelectionButton
        {
            thumbnail = Icon(sprite: null, 150).Named("Thumbnail"),
            selectedBg = Picture("panel_well").Tinted(Palette.Yellow).Named("SelectedBg").Sized(186, 186).Node,
            infoboxBase = Layer("Infobox").Hidden(),
            infoboxTutorialBase = Layer("InfoboxTutorial").Hidden(),
        };
        // Made after the initializer because the click handler needs the finished button object
        // and the face needs its thumbnail.
        button.baseButton = ToneButton(Tone.Neutral, button.thumbnail).Sized(170, 170).OnClick(button.OnBaseButtonClick);
        Node face = button.baseButton.Node;
        // The clip's name must stay the one OnBaseButtonClick plays. It squashes only the face, so
        // the yellow background behind it keeps its shape.
        button.controlAnimation = new Animator { States = { new AnimatorState("Idle"), Clips.Squash("Press", face, 0.25f) } };
        button.selectedBg.SetActive(false);
        Box(ButtonSize, ButtonSize, button.selectedBg.Pinned(Alignment.Center), face.Pinned(Alignment.Center), button.infoboxBase, button.infoboxTutorialBase, button,
            button.controlAnimation).Named("DesignEventSkinButton");
        return button;
    }

    /// <summary>
    /// Leaves 1 on each side of the 186 background. A change here, or to the list's gap, calls for
    /// the same change in the strip's ButtonWidth.
    /// </summary>
    private const float ButtonSize = 188;
}
