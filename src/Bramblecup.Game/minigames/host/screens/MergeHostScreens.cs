using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The merge scene's screens around the board: the track's bar on top, the orders on the left, the generator and the item's info on the right.</summary>
internal static class MergeHostScreens
{
    public static Node Build()
    {
        var bar = MergeProgressBar.Build();
        var orders = MergeOrderArea.Build();
        orders.CascadeIconRoot = bar.CascadeTokenIcon.Node;
        var generator = MergeGeneratorArea.Build();
        var info = MergeInfoArea.Build();
        KitButton close = CloseButton(104).Named("MergeCloseButton");
        var closer = close.Node.Add(new MergeCloseButton(close));
        KitButton tools = IconButton("tools", Tone.Item, 92).Named("MergeStaffButton");
        KitButton debug = IconButton("map", Tone.Item, 92).Named("MergeDebugButton");
        var staff = new MergeStaffButton(tools, debug);
        return Layer("MergeHud",
            bar.Node.Docked(Alignment.Top, 0, -18),
            closer.Node.Docked(Alignment.TopRight, -26, -24),
            tools.Node.Docked(Alignment.TopLeft, 26, -24),
            debug.Node.Docked(Alignment.TopLeft, 136, -24),
            orders.Node.Docked(Alignment.Left, 24, -40),
            generator.Node.Docked(Alignment.Right, -24, 150),
            info.Node.Docked(Alignment.Right, -24, -250),
            MergeTutorialPointer.Build()).With(staff);
    }
}

/// <summary>Leaves the board for the cafe, saving it; with a popup open, the popup's own back step runs instead.</summary>
public sealed class MergeCloseButton(KitButton button) : Component
{
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public KitButton Button => button;

    public void Leave()
    {
        if (LoadingManager.Instance?.IsLoading() == true || SceneLoader.ActiveScene.Name != SceneNames.MergeGame)
            return;
        if (_popupManager.IsAnyPopupOpen())
            return;
        _mergeLaunchManager.HideMerge(false, true);
    }

    protected override void OnStart() => button.OnClick(Leave);
}

/// <summary>
/// For staff only: open and close the merge library's cheat panel and its debug menu over the board. Players never see them.
/// </summary>
public sealed class MergeStaffButton(KitButton button, KitButton debugButton) : Component
{
    [Inject] private readonly CheatManager _cheatManager = null!;

    private Component? _cheatPanel;
    private Component? _debugMenu;

    public void ToggleDebugMenu()
    {
        if (_debugMenu.IsAlive())
        {
            _debugMenu!.Node.Destroy();
            _debugMenu = null;
            return;
        }

        if (Node.FindAnywhere(Bramblecup.MiniGames.Merge.MergeBoardScene.CanvasName) is { } canvas)
            _debugMenu = MergeDebugMenuTemplates.Open(canvas);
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
        bool allowed = _cheatManager.IsReady() && _cheatManager.CanCheat();
        if (button.Node.ActiveSelf != allowed)
            button.Node.SetActive(allowed);
        if (debugButton.Node.ActiveSelf != allowed)
            debugButton.Node.SetActive(allowed);
    }
}

