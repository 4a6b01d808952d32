using static Bramblecup.UI.Kit;

namespace Match3;

internal static class DebugTemplates
{
    private const float ButtonWidth = 300, ButtonHeight = 80;

    [Template("Popups/ActionSelectionPopup")]
    private static ActionSelectionPopup ActionSelection() => Popup<ActionSelectionPopup>("ui.staff.debug.tapmode.title", (popup, frame) =>
    {
        frame.OnClose = popup.CloseButtonClick;
        KitButton Mode(DebugActionMode mode) => TextButton(Tone.Neutral, $"ui.staff.debug.tapmode.{mode.ToString().ToLowerInvariant()}")
            .Named(mode.ToString()).Sized(ButtonWidth, ButtonHeight).OnClick(() => popup.OnDebugButtonClick(mode.ToString()));
        return Column(
            Grid(4, ButtonWidth + 10, ButtonHeight + 10, ActionSelectionPopup.Offered.Select(Mode)),
            TextButton(Tone.Go, "ui.staff.debug.tapmode.swap").Named("SwapButton").Sized(ButtonWidth, ButtonHeight).OnClick(popup.SwapButtonClick))
            .Gap(16);
    }, width: 1400);
}
