/*
 * Builds the popup that explains the puzzle and reports its closing to whoever asked for it.
 * ScrewLaunchManager.ShowInfo pauses the level, sets the request's Callback and shows the popup;
 * OnClose then runs that callback, which lets the level go on.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>How the screw puzzle is played, in three steps; it closes once, by its button, the back key or a tap beside it.</summary>
public sealed class ScrewInfoPopup : ClosingOncePopup
{
    public KitButton CloseButton { get; set; } = null!;

    public KitButton TapToClose { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public override void OnClose()
    {
        base.OnClose();
        // Without this call the level paused by ShowInfo would stay paused.
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        base.OnStart();
        CloseButton.OnClick(OnCloseButtonClick);
        TapToClose.OnClick(OnCloseButtonClick);
    }

    [Template("Popups/ScrewInfoPopup")]
    private static ScrewInfoPopup Build() => Popup<ScrewInfoPopup>("screw.popup.info.title", (popup, frame) =>
    {
        popup.CloseButton = frame.CloseButton;
        // OnStart gives the frame's close button its handler, so the frame's own close action is
        // cleared here.
        frame.OnClose = null;
        popup.TapToClose = GoButton("ui.button.ok").Wide(320);
        return Column(
            MergeScreenKit.InfoStep("nut_bolt", "screw.popup.info.step1"),
            MergeScreenKit.InfoStep("toolbox", "screw.popup.info.step2"),
            MergeScreenKit.InfoStep("screw_plate", "screw.popup.info.step3"),
            popup.TapToClose).Gap(16);
    });
}
