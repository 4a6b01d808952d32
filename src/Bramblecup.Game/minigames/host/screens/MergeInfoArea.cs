using Bramblecup.MiniGames.Host;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>
/// What the selected item is and what it becomes, with its chain, how to play and the sell button; a placeholder while nothing is
/// selected. The back key leaves the board, unless a popup is open, which then takes it.
/// </summary>
public sealed class MergeInfoArea : Component, ITileElementSubscriber
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly MergeOrderManager _mergeOrderManager = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;

    private TileElement? _selected;
    private bool _isSubscribed;

    public Node TileSelectedArea { get; set; } = null!;

    public Node PlaceHolderArea { get; set; } = null!;

    public Label PlaceholderText { get; set; } = null!;

    public Image ItemIcon { get; set; } = null!;

    public Label ItemName { get; set; } = null!;

    public Label ItemDescription { get; set; } = null!;

    public KitButton InfoButton { get; set; } = null!;

    public KitButton HowToPlayButton { get; set; } = null!;

    public KitButton TrashButton { get; set; } = null!;

    public TileElement? Selected => _selected;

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
        if (tileElement.SaveData is not { } save)
        {
            ClearInfoArea();
            TrashButton.Node.SetActive(false);
            return;
        }

        if (save.State == TileElementState.SpecialLocked)
            return;
        _selected = tileElement;
        SetInfoMode(true);
        TrashButton.Node.SetActive(save.State == TileElementState.None);
        Fill(save);
    }

    public void OnMergeAction(TileElement source, TileElement destination) { }

    public void OnDoubleClickAction(TileElement tileElement) { }

    public void OnIntersectionAction(TileElement tileElement) { }

    public void RemoveSelectedItem()
    {
        if (_selected?.SaveData is not { } save)
            return;
        _popupManager.Show(new ConfirmationPopupData(
            "ui.popup.merge.confirmation.delete.title", "ui.popup.merge.confirmation.delete.message", [""],
            "ui.popup.merge.confirmation.delete.yes", () =>
            {
                LogManager.LogAction(LogConstants.MERGE_ITEM_REMOVED, 0);
                TileRemoveManager.Instance!.RemoveMergeItemFromBoard(save.Position.x, save.Position.y);
                ClearInfoArea();
                _signalBus.Fire(new MergeRefreshOrdersSignal(_mergeOrderManager.GetAllRequiredItemDefinitionsForOrders()));
            },
            "ui.popup.merge.confirmation.delete.no", () => { }, isReversedColor: true, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallDecline));
    }

    public void LeaveGame()
    {
        if (LoadingManager.Instance?.IsLoading() == true || SceneLoader.ActiveScene.Name != SceneNames.MergeGame)
            return;
        if (_popupManager.HandleBackKey())
            return;

        _mergeLaunchManager.HideMerge(false, true);
    }

    protected override void OnStart()
    {
        PlaceholderText.Text = Ports.Get<ILocalizationGateway>().GetLocalizedString("merge_tile_placeholder");
        InfoButton.OnClick(() =>
        {
            if (_selected?.SaveData is { } save)
                _popupManager.Show(new MergeItemChainPopupData(save.DefinitionId));
        });
        HowToPlayButton.OnClick(() => _popupManager.Show<MergeInfoPopup>());
        TrashButton.OnClick(RemoveSelectedItem);
        _signalBus.Subscribe<MergeInfoAreaClearSignal>(ClearInfoArea);
        SetInfoMode(false);
    }

    protected override void OnUpdate()
    {
        if (!_isSubscribed && TileMap.IsManagerActive)
        {
            TileMap.Instance!.AddDelegate(this);
            _isSubscribed = true;
        }

        if (Keyboard.WasPressed(Key.Escape))
            LeaveGame();
    }

    protected override void OnDestroy()
    {
        _signalBus.UnsubscribeAll(this);
        if (_isSubscribed && TileMap.IsManagerActive)
            TileMap.Instance!.RemoveDelegate(this);
    }

    private void Fill(TileElementSave save)
    {
        var definitions = TileDefinitionManager.Instance!;
        var texts = Ports.Get<ILocalizationGateway>();
        var data = definitions.GetTileDefinitionData(save.DefinitionId);
        string template = data?.TemplateName ?? "";
        ItemName.Text = texts.GetLocalizedString("Merge_Item_" + template);
        ItemIcon.Sprite = Ports.Get<ISpriteGateway>().GetSprite(template, MergeConstants.TILE_ATLAS_TAG) ?? ItemIcon.Sprite;
        bool consumable = data?.TileType == TileElementType.Consumable;
        int next = definitions.GetNextItemInRecipe(save.DefinitionId);
        if (next == -1)
        {
            ItemDescription.Text = texts.GetLocalizedString(consumable ? "merge.item.consumable.description.max.level" : "merge.item.description.max.level");
            return;
        }

        string nextName = texts.GetLocalizedString("Merge_Item_" + (definitions.GetTileDefinitionData(next)?.TemplateName ?? ""));
        ItemDescription.Text = texts.GetLocalizedString(consumable ? "merge.item.consumable.description" : "merge.item.description", ["itemName", nextName]);
    }

    internal static MergeInfoArea Build()
    {
        var area = new MergeInfoArea
        {
            PlaceholderText = Plain("", Styles.Body.At(30)),
            ItemIcon = Icon(sprite: null, 120),
            ItemName = Plain("", Styles.Heading.At(36)),
            ItemDescription = Plain("", Styles.Body.At(26)),
            InfoButton = InfoButton(70).Named("MergeInfoButton"),
            HowToPlayButton = IconButton("symbol_question", Tone.Neutral, 70).Named("HowToPlayButton"),
            TrashButton = IconButton("MergeHudAtlas/Merge_panelDelete_icon", Tone.Neutral, 70).Named("TrashButton"),
        };
        area.PlaceHolderArea = Layer("PlaceHolderArea", area.PlaceholderText.Node.Filling(new Padding(24, 24, 24, 90)));
        area.TileSelectedArea = Layer("TileSelectedArea",
            Row(area.ItemIcon, Column(area.ItemName.Node.Wide(200), area.ItemDescription.Node.Wide(200)).Gap(4)).Gap(10).Filling(new Padding(16, 16, 16, 90)),
            area.TrashButton.Node.Docked(Alignment.BottomRight, -18, 14),
            area.InfoButton.Node.Docked(Alignment.BottomRight, -100, 14)).Hidden();
        Node card = Card(380, 300, area.PlaceHolderArea, area.TileSelectedArea, area.HowToPlayButton.Node.Docked(Alignment.BottomLeft, 18, 14))
            .Named("MergeInfoArea");
        card.Add(area);
        return area;
    }
}

/// <summary>Asks for the chain of a definition, with that definition highlighted.</summary>
public sealed class MergeItemChainPopupData(int tileSelectedId) : PopupData(nameof(MergeItemChainPopup))
{
    public int TileSelectedId { get; } = tileSelectedId;
}

/// <summary>Every step of an item's chain, the selected one highlighted, undiscovered ones as question marks.</summary>
public sealed class MergeItemChainPopup : Vexmoor.PopupModule.BasePopup
{
    public const int Columns = 4;

    private int _tileSelectedId;

    public Node ChainItemsRoot { get; set; } = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    /// <summary>Whether step i (from 1) of a chain of n steps has an arrow to the next: not at a row's end and not at the last.</summary>
    public static bool HasArrow(int step, int count, int columns) => step % columns != 0 && step != count;

    protected override void OnStart()
    {
        if (Data is not MergeItemChainPopupData data || !TileDefinitionManager.IsManagerActive)
        {
            HideSelf();
            return;
        }

        _tileSelectedId = data.TileSelectedId;
        var definitions = TileDefinitionManager.Instance!;
        var recipe = definitions.GetRecipeForTileDefinition(_tileSelectedId);
        List<int> chain = recipe?.TileEvolveStepIds ?? [_tileSelectedId];
        Title.SetLocalizationTextKey("Merge_Chain_" + (recipe?.TemplateName ?? ""));
        for (int i = 1; i <= chain.Count; i++)
        {
            int id = chain[i - 1];
            bool selected = id == _tileSelectedId;
            bool known = selected || (MergeDiscoverManager.IsManagerActive && MergeDiscoverManager.Instance!.IsDiscovered(id));
            string template = definitions.GetTileDefinitionData(id)?.TemplateName ?? "";
            Sprite? sprite = known ? Ports.Get<ISpriteGateway>().GetSprite(template, MergeConstants.TILE_ATLAS_TAG) : Chain("Merge_ui_unknown_icon");
            Node element = Box(150, 150,
                Picture("panel_well").Filling().With(),
                Icon(Chain(selected ? "Merge_ui_bg_2" : "Merge_ui_bg1"), 140).Node.Pinned(Alignment.Center),
                Icon(sprite, 110).Node.Pinned(Alignment.Center),
                HasArrow(i, chain.Count, Columns) ? Icon(Chain("Merge_ui_bg_arrow"), 40).Node.Pinned(Alignment.Right, 14, 0) : null).Named("ChainElement");
            ChainItemsRoot.AddChild(element);
        }
    }

    private static Sprite? Chain(string name) => Ports.Find<ISpriteGateway>()?.GetSprite(name, "MergeChainPopupAtlas") ?? Art.TrySprite("MergeChainPopupAtlas/" + name);

    [Template("Popups/MergeItemChainPopup")]
    private static MergeItemChainPopup Build() => Popup<MergeItemChainPopup>("Merge_Chain_bakery", (popup, frame) =>
    {
        popup.Title = frame.Title;
        popup.ChainItemsRoot = Grid(Columns, 160, 160).Named("ChainItemsRoot");
        return Column(popup.ChainItemsRoot).Gap(12);
    }, width: 820);
}
