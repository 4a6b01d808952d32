using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames;

/// <summary>The merge scene's screens around the board: the track's bar on top, the orders on the left, the generator and the item's info on the right.</summary>
internal static class MergeHostScreens
{
    public static Node Build()
    {
        var bar = MergeProgressBar.Build();
        var orders = MergeOrderArea.Build();
        var generator = MergeGeneratorArea.Build();
        var info = MergeInfoArea.Build();
        KitButton close = CloseButton(104).Named("MergeCloseButton");
        var closer = close.Node.Add(new MergeCloseButton(close));
        return Layer("MergeHud",
            bar.Node.Docked(Alignment.Top, 0, -18),
            closer.Node.Docked(Alignment.TopRight, -26, -24),
            orders.Node.Docked(Alignment.Left, 24, -40),
            generator.Node.Docked(Alignment.Right, -24, 150),
            info.Node.Docked(Alignment.Right, -24, -250),
            MergeTutorialPointer.Build());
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
