/*
 * Builds the HUD laid over the merge board, with the staff's two buttons in its corner. Build
 * makes the areas first and then links them: the order area gets the track's bar and its token
 * icon, the info area gets the close button, and one sprite helper gets images from the bar,
 * generator, info area and pointer. All of it is docked in a single layer that also carries the
 * staff component and the helper. From then on the staff component wires its buttons at start,
 * shows or hides them by the cheat permission on update, and closes its panels when the info area
 * asks.
 */
using Bramblecup.MiniGames.Merge;
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The merge scene's screens around the board: the track's bar on top, the orders on the left, the generator and the item's info on the right.</summary>
internal static class MergeHostScreens
{
    /// <summary>The screen area the board fills: a little right of the middle and low, clear of the orders on the left and the bar on top.</summary>
    public const string BoardAreaName = "MergeBoardArea";
    /// <summary>
    /// The box of this size is added without content; it only marks a space, which is why it
    /// carries a public name.
    /// </summary>
    private static readonly Vector2 BoardAreaSize = new(640, 823);

    public static Node Build()
    {
        var bar = MergeProgressBar.Build();
        var orders = MergeOrderArea.Build();
        orders.CascadeIconRoot = bar.CascadeTokenIcon.Node;
        orders.ProgressBar = bar;
        var generator = MergeGeneratorArea.Build();
        // The close button and its picture are made here because the screen docks them in its own
        // top right corner, while the info area still needs both: the button for its click, the
        // picture to pass on to the sprite helper.
        Image closeImage = Icon(MergeConstants.HUD_ATLAS_TAG + "/" + MergeConstants.HUD_AREA_INFO_AREA_CLOSE_BUTTON_SPRITE_NAME, 104).Named("InfoAreaCloseButtonImage");
        Button close = Tappable(closeImage).Named("MergeCloseButton");
        var info = MergeInfoArea.Build(close, closeImage);
        var pointer = MergeTutorialPointer.Build();
        // The helper holds the very images the areas show, so the areas must exist before this
        // point. An area that later swaps an Image object, rather than its sprite, would leave the
        // helper with the old one.
        var sprites = new MergeGameSceneUISpriteHelper
        {
            TimerBackgroundImage = bar.TimerBackgroundImage,
            TimerClockBackgroundImage = bar.TimerClockBackgroundImage,
            TimerClockInsideImage = bar.TimerClockInsideImage,
            TimerClockNeedleImage = bar.TimerClockNeedleImage,
            GeneratorBackgroundImage = generator.GeneratorBackgroundImage,
            GeneratorShadowImage = generator.GeneratorShadowImage,
            GeneratorButtonBackgroundImage = generator.GeneratorButtonBackgroundImage,
            GeneratorButtonIconImage = generator.GeneratorButtonIconImage,
            GeneratorButtonShopIconImage = generator.GeneratorButtonShopIconImage,
            GeneratorEnergyAreaBarBackgroundImage = generator.GeneratorEnergyAreaBarBackgroundImage,
            GeneratorEnergyAreaBarBackgroundImage2 = generator.GeneratorEnergyAreaBarBackgroundImage2,
            GeneratorEnergyAreaBarFillImage = generator.GeneratorEnergyAreaBarFillImage,
            GeneratorEnergyAreaBarFillStripesImage = generator.GeneratorEnergyAreaBarFillStripesImage,
            GeneratorEnergyAreaStoreButtonImage = generator.GeneratorEnergyAreaStoreButtonImage,
            GeneratorEnergyAreaStoreButtonPlusImage = generator.GeneratorEnergyAreaStoreButtonPlusImage,
            GeneratorEnergyAreaTimerImage = generator.GeneratorEnergyAreaTimerImage,
            InfoAreaBackgroundImage = info.InfoAreaBackgroundImage,
            InfoAreaTileAreaBackgroundImage = info.InfoAreaTileAreaBackgroundImage,
            InfoAreaTileAreaInfoButtonImage = info.InfoAreaTileAreaInfoButtonImage,
            InfoAreaTileAreaTrashButtonImage = info.InfoAreaTileAreaTrashButtonImage,
            InfoAreaCloseButtonImage = info.InfoAreaCloseButtonImage,
            InfoAreaInfoButtonImage = info.InfoAreaInfoButtonImage,
            TutorialPointerHUDImage = pointer.Hand,
        };
        KitButton tools = IconButton("tools", Tone.Item, 92).Named("MergeStaffButton");
        KitButton debug = IconButton("map", Tone.Item, 92).Named("MergeDebugButton");
        var staff = new MergeStaffButton(tools, debug);
        // Lets the back key, which the info area reads, close a staff panel before it leaves the
        // board.
        info.StaffTools = staff;
        // Offsets point inward from the docked edge, so x is negative on the right and y is
        // negative at the top. The second staff button sits at 136: the first one's 26, plus its
        // size of 92, plus a gap of 18. Changing the button size means moving this offset too.
        return Layer("MergeHud",
            Box(BoardAreaSize.X, BoardAreaSize.Y).Named(BoardAreaName).Docked(Alignment.Center, 18, -41),
            bar.Node.Docked(Alignment.Top, 0, -18),
            close.Node.Docked(Alignment.TopRight, -26, -24),
            tools.Node.Docked(Alignment.TopLeft, 26, -24),
            debug.Node.Docked(Alignment.TopLeft, 136, -24),
            orders.Node.Docked(Alignment.Left, 24, -40),
            generator.Node.Docked(Alignment.Right, -24, 150),
            info.Node.Docked(Alignment.Right, -24, -250),
            pointer.Node).With(staff, sprites);
    }
}

/// <summary>
/// For staff only: open and close the merge library's cheat panel and its debug menu over the board. Players never see them.
/// </summary>
public sealed class MergeStaffButton(KitButton button, KitButton debugButton) : Component
{
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;

    private Component? _cheatPanel;
    private Component? _debugMenu;

    /// <summary>Closes the cheat panel or the debug menu, the one opened last first. Answers whether one was open.</summary>
    public bool CloseOpenPanel()
    {
        // One call closes one panel. With both alive, the first call closes the debug menu and the
        // second the cheat panel.
        if (_debugMenu.IsAlive())
            ToggleDebugMenu();
        else if (_cheatPanel.IsAlive())
            Toggle();
        else
            return false;
        return true;
    }

    public void ToggleDebugMenu()
    {
        // Testing for alive rather than for null makes a menu that was destroyed elsewhere count
        // as closed, so the next click opens a new one.
        if (_debugMenu.IsAlive())
        {
            _debugMenu!.Node.Destroy();
            _debugMenu = null;
            return;
        }

        // Without the board's canvas there is nothing to open over, and the click does nothing.
        if (Node.FindAnywhere(Bramblecup.MiniGames.Merge.MergeBoardScene.CanvasName) is not { } canvas)
            return;
        // The picks are static state on the factory, so they are worked out anew at each opening,
        // before the menu exists, and follow the event running at that moment.
        Bramblecup.MiniGames.Merge.TileElementFactory.StarterPicks = StarterPicks();
        _debugMenu = MergeDebugMenuTemplates.Open(canvas);
    }

    /// <summary>What the menu's generating draws: the first item of each of the running event's chains, as the board's own generator gives.</summary>
    private List<int> StarterPicks()
    {
        if (_mergeEventManager.GetActiveEvent() is not { } mergeEvent || !Bramblecup.MiniGames.Merge.TileDefinitionManager.IsManagerActive)
            return [];
        var definitions = Bramblecup.MiniGames.Merge.TileDefinitionManager.Instance!;
        // Index 0 is the first step of a chain. A recipe whose first step has no definition data
        // is dropped, so three recipes with one such gap give two picks.
        return [.. mergeEvent.Recipes.Select(recipe => definitions.GetTileDefinition(recipe, 0)).Where(id => definitions.GetTileDefinitionData(id) is not null)];
    }

    public void Toggle()
    {
        if (_cheatPanel.IsAlive())
        {
            _cheatPanel!.Node.Destroy();
            _cheatPanel = null;
            return;
        }

        if (Node.FindAnywhere(Bramblecup.MiniGames.Merge.MergeBoardScene.CanvasName) is not { } canvas)
            return;
        _cheatPanel = Bramblecup.MiniGames.Merge.MergeCheatTemplates.Open(canvas);
    }

    protected override void OnStart()
    {
        button.OnClick(Toggle);
        debugButton.OnClick(ToggleDebugMenu);
    }

    protected override void OnUpdate()
    {
        // Asked on every update, so the buttons follow a permission that arrives or goes while the
        // board is open. CanCheat is only asked once the manager is ready; until then both buttons
        // are hidden.
        bool allowed = _cheatManager.IsReady() && _cheatManager.CanCheat();
        if (button.Node.ActiveSelf != allowed)
            button.Node.SetActive(allowed);
        if (debugButton.Node.ActiveSelf != allowed)
            debugButton.Node.SetActive(allowed);
    }
}

