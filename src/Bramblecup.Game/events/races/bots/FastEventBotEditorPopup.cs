using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>Staff only: the fast race's simulated players and their behaviour, opened from the fast race's cheat page.</summary>
public sealed class FastEventBotEditorPopup : BasePopup
{
    public DebugFakePlayerEditor Editor { get; set; } = null!;

    [Template("Popups/" + nameof(FastEventBotEditorPopup))]
    private static FastEventBotEditorPopup Build() => Popup<FastEventBotEditorPopup>("ui.staff.fastevent.bots.title", popup =>
    {
        popup.Editor = DebugFakePlayerEditor.Build(FastEventManager.BotCount);
        return popup.Editor.Node;
    }, width: 1240);
}
