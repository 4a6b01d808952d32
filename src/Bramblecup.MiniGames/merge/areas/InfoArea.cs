/*
 * Shows the name, level and merge result of the item selected on the board, or a placeholder when
 * there is none. The area subscribes to the board in OnStart; its handlers store or drop the
 * selected slot and then refresh. RefreshInfoPage, RefreshChainGrid and ShowPlaceholder each show
 * one of the info page, chain page and placeholder and hide the other two. Texts are built from
 * the shown definition id through TileDefinitionManager and the localization port. The info button
 * fills a host panel with ChainItem entries instead of using the area's own chain page.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>The info area's view: its pages, labels and buttons, set by its template.</summary>
public sealed class InfoAreaView : BaseView
{
    public Node InfoPage = null!;
    public Node ItemChainPage = null!;
    public Node ChainGrid = null!;
    /// <summary>Sells the selected item; the library's own area has none, since it sells nothing.</summary>
    public MiniBaseButton? SellButton;
    public MiniBaseButton InfoButton = null!;
    public Label InfoPageItemName = null!;
    public Label InfoPageLevel = null!;
    public Label InfoPageDescription = null!;
    public Label Placeholder = null!;
}

/// <summary>One entry of a merge chain.</summary>
public readonly record struct ChainItemData(bool isSelected, int level, string templateName, string itemName, string description);

/// <summary>An entry of a merge chain: the item's picture and number, marked when it is the selected item.</summary>
public sealed class ChainItem : Component
{
    public Node _selectedBg = null!;
    public Node? _questSign;
    public Label _chainItemNumber = null!;
    public Image _itemImage = null!;

    public bool IsSelected { get; private set; }

    public string ItemName { get; private set; } = "";

    public string ItemDescription { get; private set; } = "";

    /// <summary>
    /// Used for the panel's entries. The shorter overload sets what is drawn, while the name and
    /// description are only kept for reading. The arrow points to the next entry, so the last one
    /// hides it; a template without a "NextArrow" node is accepted.
    /// </summary>
    public void SetData(bool selected, int number, string templateName, string itemName, string description, bool isLast)
    {
        SetData(selected, number, templateName);
        IsSelected = selected;
        ItemName = itemName;
        ItemDescription = description;
        Node.FindDescendant("NextArrow")?.SetActive(!isLast);
    }

    /// <summary>
    /// Called alone for the area's own chain grid, it leaves IsSelected, the texts and the arrow as
    /// they were.
    /// </summary>
    public void SetData(bool selected, int number, string templateName)
    {
        _selectedBg.SetActive(selected);
        _chainItemNumber.Text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        _itemImage.Sprite = Ports.Get<ISpriteGateway>().GetSprite(templateName, MergeConstants.TILE_ATLAS_TAG);
    }
}

/// <summary>
/// The library's info area beside the board, for hosts without their own: it names the selected item, says what merging it gives, and
/// opens the chain panel through the panel port. Every text comes from the localization port.
/// </summary>
public sealed class InfoArea : Component, ITileElementSubscriber
{
    public const string PlaceholderKey = "MergeGame.InfoArea.Placeholder";
    public const string ItemKeyPrefix = "MergeItem.";
    public const string MaxLevelKey = "MergeAction.MaxLevel";
    public const string InfoKey = "MergeAction.Info";
    public const string ItemNameParameter = "itemName";
    public const string LevelKey = "MergeGame.InfoArea.Level";
    private const string OpenSound = "sfx_subpopup_open";

    /// <summary>
    /// The selected slot is held, not a copy of its record, so the shown definition follows
    /// whatever record the slot has when it is read.
    /// </summary>
    private TileElement? _tileElement;
    private int _definitionId = -1;
    private bool _isQuest;

    public InfoAreaView View = null!;

    /// <summary>The chain entry template, under the merge asset root.</summary>
    public string ChainItemTemplate = "UI/ChainItem";

    private static ILocalizationGateway Texts => Ports.Get<ILocalizationGateway>();

    /// <summary>
    /// Gives -1 when no slot is selected or the selected slot has no record; callers take that as
    /// nothing to show.
    /// </summary>
    private int ShownDefinition => _isQuest ? _definitionId : _tileElement?.SaveData?.DefinitionId ?? -1;

    public void OnMouseAction(TileElement tileElement)
    {
        if (tileElement.SaveData is not null)
        {
            _isQuest = false;
            _definitionId = -1;
            _tileElement = tileElement;
            RefreshInfoPage(false);
            return;
        }

        ShowPlaceholder();
    }

    public void OnMergeAction(TileElement source, TileElement dest) { }

    public void OnDoubleClickAction(TileElement tileElement)
    {
        _tileElement = null;
        ShowPlaceholder();
    }

    public void OnIntersectionAction(TileElement tileElement) { }

    public void OnQuestCompleted(long instanceId, int questId)
    {
        // Compares the instance, not the definition, so a finished item of the same kind elsewhere
        // leaves the selection alone. Without a selection the left side is null, which differs
        // from any id, and the method returns.
        if (_tileElement?.SaveData?.InstanceId != instanceId)
            return;
        _tileElement = null;
        ShowPlaceholder();
    }

    public void BackButtonClick() => RefreshInfoPage(false);

    public void SellItemButtonClick() { }

    public void RefreshInfoPage(bool playSound)
    {
        int shown = ShownDefinition;
        // Leaves the area as it is, with no switch to the placeholder.
        if (shown == -1)
            return;
        View.Placeholder.Text = Texts.GetLocalizedString(PlaceholderKey);
        View.InfoPageItemName.Text = ItemName(shown);
        View.InfoPageDescription.Text = Describe(shown);
        // Parameters for a text go in one flat list, each name followed by its value.
        View.InfoPageLevel.Text = Texts.GetLocalizedString(LevelKey, ["level", Level(shown)]);
        View.ChainGrid.DestroyChildren();
        View.SellButton?.Node.SetActive(!_isQuest);
        View.InfoPage.SetActive(true);
        View.ItemChainPage.SetActive(false);
        View.Placeholder.Node.SetActive(false);
        if (playSound)
            Ports.Get<ISoundGateway>().PlaySound(OpenSound, false);
    }

    public void RefreshChainGrid()
    {
        int shown = ShownDefinition;
        // An item that belongs to no recipe has no chain, so the page on show stays.
        if (Recipe(shown) is not { } recipe)
            return;
        View.ChainGrid.DestroyChildren();
        for (int i = 0; i < recipe.TileEvolveStepIds.Count; i++)
        {
            int id = recipe.TileEvolveStepIds[i];
            // Numbers follow the recipe's step order from 1: for steps 7, 9 and 12 with 9 shown,
            // the entries read 1, 2 and 3, and 2 is marked.
            NewChainItem(View.ChainGrid).SetData(id == shown, i + 1, Template(id));
        }

        View.InfoPage.SetActive(false);
        View.Placeholder.Node.SetActive(false);
        View.ItemChainPage.SetActive(true);
        Ports.Get<ISoundGateway>().PlaySound(OpenSound, false);
    }

    /// <summary>Opens the host's chain panel for the shown item and fills its "ChainItems" with the chain.</summary>
    public void ActivateMergeChainInfoPanel()
    {
        int shown = ShownDefinition;
        if (shown == -1 || Recipe(shown) is not { } recipe)
            return;
        List<ChainItemData> entries = [.. recipe.TileEvolveStepIds.Select((id, i) =>
            new ChainItemData(id == shown, i + 1, Template(id), ItemName(id), Describe(id)))];
        // Relies on the recipe listing the shown item. Without a match, Find would return the
        // default struct, whose strings are null.
        ChainItemData selected = entries.Find(entry => entry.isSelected);
        var panels = Ports.Get<IPanelGateway>();
        panels.ShowMergeChainInfoPanel(selected.itemName, selected.description, SellItemButtonClick);
        // Looked up after the panel is shown, because the node belongs to that panel, which must
        // have one with this name. Its children are then removed, so that entries from an earlier
        // opening don't mix with the new ones.
        Node chain = panels.ReturnTransformInPanelHierarchy(MergePanels.MergeChainInfoPanel, MergePanels.ChainItems)!;
        chain.DestroyChildren();
        for (int i = 0; i < entries.Count; i++)
        {
            ChainItemData entry = entries[i];
            NewChainItem(chain).SetData(entry.isSelected, entry.level, entry.templateName, entry.itemName, entry.description, i == entries.Count - 1);
        }

        View.Placeholder.Node.SetActive(false);
        Ports.Get<ISoundGateway>().PlaySound(OpenSound, false);
    }

    protected override void OnStart()
    {
        // Needs the board to exist already. Without one the area still starts and shows its
        // placeholder, but it gets no item events.
        TileMap.Instance?.AddDelegate(this);
        View.InfoButton.Clicked += ActivateMergeChainInfoPanel;
        View.Placeholder.Text = Texts.GetLocalizedString(PlaceholderKey);
        ShowPlaceholder();
    }

    protected override void OnDestroy()
    {
        // The board or the button may be gone before this area when a scene closes, so each is
        // checked before it is let go.
        if (TileMap.Instance is { } board)
            board.RemoveDelegate(this);
        if (View.InfoButton.IsAlive())
            View.InfoButton.Clicked -= ActivateMergeChainInfoPanel;
    }

    private void ShowPlaceholder()
    {
        View.InfoPage.SetActive(false);
        View.ItemChainPage.SetActive(false);
        View.Placeholder.Node.SetActive(true);
    }

    private ChainItem NewChainItem(Node parent) => Ports.Get<IPrefabGateway>().InstantiatePrefab<ChainItem>(ChainItemTemplate, Vector3.Zero, parent);

    private static TileRecipeData? Recipe(int id) => TileDefinitionManager.Instance!.GetRecipeForTileDefinition(id);

    /// <summary>
    /// An unknown id gives an empty name, and ItemName then asks for the bare "MergeItem." key.
    /// </summary>
    private static string Template(int id) => TileDefinitionManager.Instance!.GetTileDefinitionData(id)?.TemplateName ?? "";

    private static string Level(int id) => TileDefinitionManager.Instance!.GetLevelForTileDefinition(id).ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string ItemName(int id) => Texts.GetLocalizedString(ItemKeyPrefix + Template(id));

    private static string Describe(int id)
    {
        // The text is about the item that a merge would give, not the item itself: in a chain of
        // 7, 9 and 12, item 7 names 9, while -1, for an item with no next step, selects the
        // maximum level text.
        int next = TileDefinitionManager.Instance!.GetNextItemInRecipe(id);
        return next == -1 ? Texts.GetLocalizedString(MaxLevelKey) : Texts.GetLocalizedString(InfoKey, [ItemNameParameter, ItemName(next)]);
    }
}
