/*
 * Shows what the player has selected on the merge board and, on request, the whole chain that item
 * belongs to. The info area registers with the tile map as a subscriber; its mouse callback stores
 * the tile and fills name, picture and description, while a clear signal or a removal brings the
 * placeholder back. It also reads the back key and decides whether a popup, a staff panel or the
 * board itself closes. Its chain button sends the selected definition id in popup data to the
 * chain popup, which looks up the recipe and creates one element a step from a template.
 */
using Bramblecup.MiniGames.Host;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// What the selected item is and what it becomes, with its chain, how to play and the sell button; a placeholder while nothing is
/// selected. The back key leaves the board, unless a popup is open, which then takes it. A change of language while the board shows
/// speaks the new one at once, in the placeholder and in the selected item's name and description.
/// </summary>
public sealed class MergeInfoArea : Component, ITileElementSubscriber
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;

    /// <summary>
    /// Holds the tile rather than its save, and SaveData is read afresh at each use, because a tile
    /// can have none; those uses then do nothing.
    /// </summary>
    private TileElement? _selected;
    /// <summary>
    /// True once this area is registered with the tile map. It keeps OnUpdate from registering
    /// again and tells OnDestroy whether there is anything to undo.
    /// </summary>
    private bool _isSubscribed;

    /// <summary>The staff's panels over the board, which the back key closes before it leaves the game.</summary>
    public MergeStaffButton? StaffTools { get; set; }

    public Node TileSelectedArea { get; set; } = null!;

    public Node PlaceHolderArea { get; set; } = null!;

    public const string PlaceholderKey = "merge_tile_placeholder";

    public LocalizedLabelUI PlaceHolderText { get; set; } = null!;

    public Image TileIcon { get; set; } = null!;

    public Label TileNameText { get; set; } = null!;

    public Label TileDescription { get; set; } = null!;

    /// <summary>Shows the selected item's chain.</summary>
    public Button TileInfoButton { get; set; } = null!;

    /// <summary>Shows how to play.</summary>
    public Button InfoButton { get; set; } = null!;

    public Button TrashButton { get; set; } = null!;

    /// <summary>Leaves the board for the cafe, saving it.</summary>
    public Button CloseGameButton { get; set; } = null!;

    public Image InfoAreaBackgroundImage { get; set; } = null!;

    public Image InfoAreaTileAreaBackgroundImage { get; set; } = null!;

    public Image InfoAreaTileAreaInfoButtonImage { get; set; } = null!;

    public Image InfoAreaTileAreaTrashButtonImage { get; set; } = null!;

    public Image InfoAreaCloseButtonImage { get; set; } = null!;

    public Image InfoAreaInfoButtonImage { get; set; } = null!;

    public TileElement? Selected => _selected;

    /// <summary>
    /// The two areas are switched together, so exactly one of them shows. The how-to-play button
    /// lies outside both and stays visible in either mode.
    /// </summary>
    public void SetInfoMode(bool isTileSelected)
    {
        TileSelectedArea.SetActive(isTileSelected);
        PlaceHolderArea.SetActive(!isTileSelected);
    }

    public void ClearInfoArea()
    {
        _selected = null;
        SetInfoMode(false);
    }

    public void OnMouseAction(TileElement tileElement)
    {
        // A tile without save data holds no item, so choosing it clears the selection.
        if (tileElement.SaveData is not { } save)
        {
            ClearInfoArea();
            TrashButton.Node.SetActive(false);
            return;
        }

        // A specially locked tile leaves the panel as it was, with the earlier selection still
        // shown and still the one the buttons act on.
        if (save.State == TileElementState.SpecialLocked)
            return;
        _selected = tileElement;
        SetInfoMode(true);
        // Only an item in the plain None state can be removed; in other states its details show
        // without the trash button.
        TrashButton.Node.SetActive(save.State == TileElementState.None);
        Fill(save);
    }

    public void OnMergeAction(TileElement source, TileElement destination) { }

    public void OnDoubleClickAction(TileElement tileElement) { }

    public void OnIntersectionAction(TileElement tileElement) { }

    public void RemoveSelectedItem()
    {
        // The save is taken when the question is asked, and the yes action uses it, so the answer
        // concerns that item even if the selection changes in between.
        if (_selected?.SaveData is not { } save)
            return;
        _popupManager.Show(new ConfirmationPopupData(
            "ui.popup.merge.confirmation.delete.title", "ui.popup.merge.confirmation.delete.message", [""],
            "ui.popup.merge.confirmation.delete.yes", () =>
            {
                LogManager.LogAction(LogConstants.MERGE_ITEM_REMOVED, 0);
                TileRemoveManager.Instance!.RemoveMergeItemFromBoard(save.Position.x, save.Position.y);
                ClearInfoArea();
                // Fired after the removal because the order cards recount the board when they get
                // this signal; fired earlier, they would still count the removed item.
                _signalBus.Fire(new MergeRefreshOrdersSignal(_mergeOrderManager.GetAllRequiredItemDefinitionsForOrders()));
            },
            "ui.popup.merge.confirmation.delete.no", () => { }, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
    }

    public void LeaveGame()
    {
        // A missing loading manager counts as not loading. The scene check keeps a press that
        // comes while another scene is active from closing the board.
        if (LoadingManager.Instance?.IsLoading() == true || SceneLoader.ActiveScene.Name != SceneNames.MergeGame)
            return;
        // The close button comes through here as well, so an open popup takes its press just as it
        // takes the back key.
        if (_popupManager.HandleBackKey())
            return;

        _mergeLaunchManager.HideMerge(false, true);
    }

    /// <summary>The back key closes what lies over the board first, a popup or a staff panel, and only then leaves the game.</summary>
    private void GoBack()
    {
        // LeaveGame makes the same check, but it is needed here first, since closing a staff panel
        // returns before LeaveGame is reached.
        if (LoadingManager.Instance?.IsLoading() == true || SceneLoader.ActiveScene.Name != SceneNames.MergeGame)
            return;
        // Staff panels are only considered when no popup is open. With a popup and a panel both
        // open, the first press goes through LeaveGame to the popup and the next one closes the
        // panel.
        if (!_popupManager.IsAnyPopupOpen() && StaffTools.OrNull()?.CloseOpenPanel() == true)
            return;

        LeaveGame();
    }

    protected override void OnStart()
    {
        // The selection is read at the click, not when the handler is attached, so the popup opens
        // for the item selected then, or not at all.
        TileInfoButton.OnClick(() =>
        {
            if (_selected?.SaveData is { } save)
                _popupManager.Show(new MergeItemChainPopupData(save.DefinitionId));
        });
        InfoButton.OnClick(() => _popupManager.Show<MergeInfoPopup>());
        TrashButton.OnClick(RemoveSelectedItem);
        CloseGameButton.OnClick(LeaveGame);
        _signalBus.Subscribe<MergeInfoAreaClearSignal>(ClearInfoArea);
        _signalBus.Subscribe<LanguageChangedSignal>(FillAgain);
        SetInfoMode(false);
    }

    protected override void OnUpdate()
    {
        // The tile map may not be active yet when this area starts, so each update tries until it
        // is, and then registers once.
        if (!_isSubscribed && TileMap.IsManagerActive)
        {
            TileMap.Instance!.AddDelegate(this);
            _isSubscribed = true;
        }

        if (Keyboard.WasPressed(Key.Escape))
            GoBack();
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        // The tile map may already be gone when the scene is torn down, so it is only asked to
        // remove this subscriber while it is still active.
        if (_isSubscribed && TileMap.IsManagerActive)
            TileMap.Instance!.RemoveDelegate(this);
    }

    private void FillAgain()
    {
        // With nothing selected there is no text to redo here; the placeholder is a localized
        // label of its own.
        if (_selected?.SaveData is { } save)
            Fill(save);
    }

    private void Fill(TileElementSave save)
    {
        var definitions = TileDefinitionManager.Instance!;
        var texts = Ports.Get<ILocalizationGateway>();
        var data = definitions.GetTileDefinitionData(save.DefinitionId);
        // An unknown definition gives an empty template name, so the name is looked up under the
        // bare prefix "Merge_Item_".
        string template = data?.TemplateName ?? "";
        TileNameText.Text = texts.GetLocalizedString("Merge_Item_" + template);
        // A sprite that is not found leaves the previous picture in place instead of blanking the
        // icon.
        TileIcon.Sprite = Ports.Get<ISpriteGateway>().GetSprite(template, MergeConstants.TILE_ATLAS_TAG) ?? TileIcon.Sprite;
        bool consumable = data?.TileType == TileElementType.Consumable;
        int next = definitions.GetNextItemInRecipe(save.DefinitionId);
        // The value -1 means the item has no next step. Such a consumable gets
        // "merge.item.consumable.description.max.level", and no next name is looked up.
        if (next == -1)
        {
            TileDescription.Text = texts.GetLocalizedString(consumable ? "merge.item.consumable.description.max.level" : "merge.item.description.max.level");
            return;
        }

        string nextName = texts.GetLocalizedString("Merge_Item_" + (definitions.GetTileDefinitionData(next)?.TemplateName ?? ""));
        // The list is a placeholder name followed by its value: itemName in the text is replaced
        // by the next item's translated name.
        TileDescription.Text = texts.GetLocalizedString(consumable ? "merge.item.consumable.description" : "merge.item.description", ["itemName", nextName]);
    }

    /// <summary>The panel beside the board; its leave button, with its picture, is placed by the screen in the corner.</summary>
    internal static MergeInfoArea Build(Button closeGameButton, Image closeButtonImage)
    {
        var area = new MergeInfoArea
        {
            PlaceHolderText = Localized(PlaceholderKey, Styles.Body.At(30)),
            TileIcon = Icon(sprite: null, 104),
            TileNameText = Plain("", Styles.Heading.At(36)),
            TileDescription = Plain("", Styles.Body.At(26)),
            InfoAreaBackgroundImage = Icon(Hud(MergeConstants.HUD_AREA_INFO_AREA_BACKGROUND_SPRITE_NAME), 130).Named("InfoAreaBackgroundImage"),
            InfoAreaTileAreaBackgroundImage = Picture(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_BACKGROUND_SPRITE_NAME).Named("InfoAreaTileAreaBackgroundImage"),
            InfoAreaTileAreaInfoButtonImage = Icon(Hud(MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_INFO_BUTTON_SPRITE_NAME), 70).Named("InfoAreaTileAreaInfoButtonImage"),
            InfoAreaTileAreaTrashButtonImage = Icon(Hud(MergeConstants.HUD_AREA_INFO_AREA_TILE_AREA_TRASH_BUTTON_SPRITE_NAME), 70).Named("InfoAreaTileAreaTrashButtonImage"),
            InfoAreaInfoButtonImage = Icon(Hud(MergeConstants.HUD_AREA_INFO_AREA_INFO_BUTTON_SPRITE_NAME), 70).Named("InfoAreaInfoButtonImage"),
            CloseGameButton = closeGameButton,
        };
        area.InfoAreaCloseButtonImage = closeButtonImage;
        // The buttons are wrapped around images made in the initializer above, so they can only be
        // built after it.
        area.TileInfoButton = Tappable(area.InfoAreaTileAreaInfoButtonImage).Named("MergeInfoButton");
        area.TrashButton = Tappable(area.InfoAreaTileAreaTrashButtonImage).Named("TrashButton");
        area.InfoButton = Tappable(area.InfoAreaInfoButtonImage).Named("HowToPlayButton");
        area.PlaceHolderArea = Layer("PlaceHolderArea", area.PlaceHolderText.Node.Filling(new Padding(24, 24, 24, 90)));
        // The bottom padding of 90 keeps the text clear of the buttons, which are 70 high and sit
        // 14 up, reaching 84. Side by side they start 18 and 100 from the right, which leaves 12
        // between them. This area starts hidden, so the placeholder shows even before OnStart.
        area.TileSelectedArea = Layer("TileSelectedArea",
            Row(Box(130, 130, area.InfoAreaBackgroundImage.Pinned(Alignment.Center), area.TileIcon.Pinned(Alignment.Center)),
                Column(area.TileNameText.Node.Wide(200), area.TileDescription.Node.Wide(200)).Gap(4)).Gap(6).Filling(new Padding(12, 16, 16, 90)),
            area.TrashButton.Node.Docked(Alignment.BottomRight, -18, 14),
            area.TileInfoButton.Node.Docked(Alignment.BottomRight, -100, 14)).Hidden();
        Node card = Box(380, 300, area.InfoAreaTileAreaBackgroundImage.Filling(), area.PlaceHolderArea, area.TileSelectedArea,
            area.InfoButton.Node.Docked(Alignment.BottomLeft, 18, 14)).Named("MergeInfoArea");
        // The component joins the card only after its areas, labels and buttons are set, since
        // OnStart uses them without null checks.
        card.Add(area);
        return area;
    }

    private static Sprite? Hud(string name) => Art.TrySprite(MergeConstants.HUD_ATLAS_TAG + "/" + name);
}

/// <summary>Asks for the chain of a definition, with that definition highlighted.</summary>
public sealed class MergeItemChainPopupData(int tileSelectedId) : PopupData(nameof(MergeItemChainPopup))
{
    /// <summary>
    /// The only input the popup needs: it finds the chain from this id. Both the info area and the
    /// order cards' ShowChain pass it.
    /// </summary>
    public int TileSelectedId { get; } = tileSelectedId;
}

/// <summary>Every step of an item's chain, the selected one highlighted, undiscovered ones as question marks.</summary>
public sealed class MergeItemChainPopup : Vexmoor.PopupModule.BasePopup
{
    /// <summary>
    /// Sets the grid's width when the template is built and stands in when the layout reports no
    /// column count.
    /// </summary>
    public const int Columns = 4;
    public const string ChainElementTemplate = "Prefabs/Merge/MergeItemChainElement";

    [Inject] private readonly Container _container = null!;

    private int _tileSelectedId;

    public Template<MergeItemChainElementUI> ChainElementPrefab { get; set; } = null!;

    public Node ChainItemsRoot { get; set; } = null!;

    public GridLayout GridLayoutGroup { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Image BackgroundImage { get; set; } = null!;

    public Image PopupTitleImage { get; set; } = null!;

    public Image CloseButtonBackgroundImage { get; set; } = null!;

    public Image CloseButtonIconImage { get; set; } = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    /// <summary>Whether step i (from 1) of a chain of n steps has an arrow to the next: not at a row's end and not at the last.</summary>
    public static bool HasArrow(int step, int count, int columns) => step % columns != 0 && step != count;

    public void Close() => HideSelf();

    public override void OnOutsideClick() => Close();

    protected override void OnStart()
    {
        // The popup hides itself at once if it was shown with other data or before the tile
        // definitions are available, as nothing below could be filled in.
        if (Data is not MergeItemChainPopupData data || !TileDefinitionManager.IsManagerActive)
        {
            HideSelf();
            return;
        }

        SetSprites();
        _tileSelectedId = data.TileSelectedId;
        var definitions = TileDefinitionManager.Instance!;
        var recipe = definitions.GetRecipeForTileDefinition(_tileSelectedId);
        // An item that belongs to no recipe is shown as a chain of one, highlighted and without an
        // arrow.
        List<int> chain = recipe?.TileEvolveStepIds ?? [_tileSelectedId];
        Title.SetLocalizationTextKey("Merge_Chain_" + (recipe?.TemplateName ?? ""));
        for (int i = 1; i <= chain.Count; i++)
        {
            var element = _container.Instantiate(ChainElementPrefab, ChainItemsRoot);
            element.Node.Name = ChainElementPrefab.Name;
            element.Init(chain[i - 1], chain[i - 1] == _tileSelectedId);
            // The step counts from 1, as HasArrow expects, while the list counts from 0. With six
            // steps in four columns, steps 1, 2, 3 and 5 get arrows; step 4 ends its row and step
            // 6 ends the chain.
            element.Arrow.SetActive(HasArrow(i, chain.Count, GridLayoutGroup.Columns ?? Columns));
        }

        // Clearing first leaves Close as the button's one handler, however many it had before.
        CloseButton.ClearListeners();
        CloseButton.OnClick(Close);
    }

    /// <summary>
    /// Asks the sprite gateway first and falls back to the art atlas when there is no gateway or it
    /// lacks the sprite. The result can still be null, which callers must allow for.
    /// </summary>
    internal static Sprite? Chain(string name) =>
        Ports.Find<ISpriteGateway>()?.GetSprite(name, MergeConstants.CHAIN_POPUP_ATLAS_TAG) ?? Art.TrySprite(MergeConstants.CHAIN_POPUP_ATLAS_TAG + "/" + name);

    private void SetSprites()
    {
        // Looks the sprites up again on opening, after the template build has already done so; a
        // failed lookup keeps the built picture.
        BackgroundImage.Sprite = Chain(MergeConstants.CHAIN_POPUP_BG_SPRITE_NAME) ?? BackgroundImage.Sprite;
        PopupTitleImage.Sprite = Chain(MergeConstants.CHAIN_POPUP_TITLE_SPRITE_NAME) ?? PopupTitleImage.Sprite;
        CloseButtonBackgroundImage.Sprite = Chain(MergeConstants.CHAIN_POPUP_CLOSE_BUTTON_BG_SPRITE_NAME) ?? CloseButtonBackgroundImage.Sprite;
        CloseButtonIconImage.Sprite = Chain(MergeConstants.CHAIN_POPUP_CLOSE_BUTTON_ICON_SPRITE_NAME) ?? CloseButtonIconImage.Sprite;
    }

    [Template("Popups/MergeItemChainPopup")]
    private static MergeItemChainPopup Build() => BarePopup<MergeItemChainPopup>(popup =>
    {
        popup.ChainElementPrefab = Templates.Load<MergeItemChainElementUI>(ChainElementTemplate);
        // This key only fills the label in the template; OnStart replaces it with the key of the
        // chain being shown.
        popup.Title = Localized("Merge_Chain_bakery", Styles.Title).Named("Title");
        popup.BackgroundImage = Plate(MergeConstants.CHAIN_POPUP_BG_SPRITE_NAME, "BackgroundImage");
        popup.PopupTitleImage = Plate(MergeConstants.CHAIN_POPUP_TITLE_SPRITE_NAME, "PopupTitleImage");
        popup.CloseButtonBackgroundImage = Icon(Chain(MergeConstants.CHAIN_POPUP_CLOSE_BUTTON_BG_SPRITE_NAME), 100).Named("CloseButtonBackgroundImage");
        popup.CloseButtonIconImage = Icon(Chain(MergeConstants.CHAIN_POPUP_CLOSE_BUTTON_ICON_SPRITE_NAME), 56).Named("CloseButtonIconImage");
        popup.CloseButton = Tappable(Box(100, 100, popup.CloseButtonBackgroundImage.Pinned(Alignment.Center), popup.CloseButtonIconImage.Pinned(Alignment.Center))).Named("CloseButton");
        // Four cells of 160 take 640 of the 700 left by the frame's width of 820 less 60 on either
        // side. A fifth column would need a wider frame.
        popup.ChainItemsRoot = Grid(Columns, 160, 160).Named("ChainItemsRoot");
        // OnStart reads the column count from this layout, so the arrows follow the grid that is
        // really on screen.
        popup.GridLayoutGroup = popup.ChainItemsRoot.Get<GridLayout>()!;
        Node body = Column(popup.ChainItemsRoot).Filling(new Padding(60, 130, 60, 50));
        return Box(820, 560,
            popup.BackgroundImage.Filling(),
            body,
            Box(600, 110, popup.PopupTitleImage.Filling(), popup.Title.Node.Filling(new Padding(30, 8, 30, 16))).Pinned(Alignment.Top, 0, 40),
            popup.CloseButton.Node.Pinned(Alignment.TopRight, 30, 30)).Named("Frame").Pinned(Alignment.Center);
    });

    /// <summary>
    /// The plate takes no pointer hits, so as a mere backdrop it does not catch presses.
    /// </summary>
    private static Image Plate(string sprite, string name) => new Node(name).Add(new Image { Sprite = Chain(sprite), RaycastTarget = false });
}

/// <summary>One step of a chain: its picture on a plain or highlighted plate, or a question mark until it has been made once.</summary>
public sealed class MergeItemChainElementUI : Component
{
    public Image Icon { get; set; } = null!;

    public Image DefaultBg { get; set; } = null!;

    public Image SelectedBg { get; set; } = null!;

    public Node Arrow { get; set; } = null!;

    public Image UnknownIcon { get; set; } = null!;

    public Image ArrowImage { get; set; } = null!;

    public Image UnknownIconImage { get; set; } = null!;

    public void Init(int definitionId, bool isSelected)
    {
        // Set first as a fallback: the item's own picture replaces it further down if one is
        // found, so the two assignments must keep this order.
        Icon.Sprite = MergeItemChainPopup.Chain(MergeConstants.CHAIN_POPUP_DEFAULT_ICON_SPRITE_NAME);
        DefaultBg.Sprite = MergeItemChainPopup.Chain(MergeConstants.CHAIN_POPUP_DEFAULT_BG_SPRITE_NAME);
        SelectedBg.Sprite = MergeItemChainPopup.Chain(MergeConstants.CHAIN_POPUP_SELECTED_BG_SPRITE_NAME);
        ArrowImage.Sprite = MergeItemChainPopup.Chain(MergeConstants.CHAIN_POPUP_ARROW_SPRITE_NAME);
        UnknownIconImage.Sprite = MergeItemChainPopup.Chain(MergeConstants.CHAIN_POPUP_UNKNOWN_ICON_SPRITE_NAME);
        Icon.Sprite = MergeOrderArea.TileSprite(definitionId) ?? Icon.Sprite;
        DefaultBg.Node.SetActive(!isSelected);
        SelectedBg.Node.SetActive(isSelected);
        // The selected item counts as known even if it was never recorded as discovered. Without
        // an active discover manager, all other steps show the question mark.
        bool known = isSelected || (MergeDiscoverManager.IsManagerActive && MergeDiscoverManager.Instance!.IsDiscovered(definitionId));
        Icon.Node.SetActive(known);
        UnknownIcon.Node.SetActive(!known);
    }

    [Template(MergeItemChainPopup.ChainElementTemplate)]
    private static MergeItemChainElementUI Build()
    {
        var element = new MergeItemChainElementUI
        {
            DefaultBg = Kit.Icon(sprite: null, 140).Named("DefaultBg"),
            SelectedBg = Kit.Icon(sprite: null, 140).Named("SelectedBg"),
            Icon = Kit.Icon(sprite: null, 110).Named("Icon"),
            ArrowImage = Kit.Icon(sprite: null, 40).Named("ArrowImage"),
            UnknownIconImage = Kit.Icon(sprite: null, 90).Named("UnknownIconImage"),
        };
        // Both names refer to the same image, and Arrow is the arrow image's own node, so
        // switching either one hides the picture itself. Init leaves the arrow alone; the popup
        // sets it, as only the popup knows the step's place in the grid.
        element.UnknownIcon = element.UnknownIconImage;
        element.Arrow = element.ArrowImage.Node;
        return Box(150, 150, element.DefaultBg.Pinned(Alignment.Center), element.SelectedBg.Pinned(Alignment.Center), element.Icon.Pinned(Alignment.Center),
            element.UnknownIconImage.Pinned(Alignment.Center), element.ArrowImage.Pinned(Alignment.Right, 14, 0)).Named("ChainElement").Add(element);
    }
}
