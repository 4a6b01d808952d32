using Bramblecup.Engine.UI;
using Bramblecup.Save;
using Bramblecup.Social;
using Vexmoor.PopupModule;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>What the clan screens show, for the scenarios that tap them.</summary>
internal static class ClanScreenSteps
{
    /// <summary>The open hub's chat shows a text line of a mate's: chat shows mate line.</summary>
    [Condition("chat shows mate line")]
    private static bool ShowsMateLine(ScenarioRun run) => ChatRows(run).Any(row => !row.IsSelf() && row.Node.ActiveInHierarchy && IsText(row));

    /// <summary>The open hub's chat shows a row with this text, of any kind: chat shows "joined".</summary>
    [Condition("chat shows")]
    private static bool ShowsRow(ScenarioRun run, string text) => Node.FindAllAnywhere<Label>()
        .Any(label => label.Node.ActiveInHierarchy && label.Text.Contains(text, StringComparison.Ordinal)
            && label.Node.GetInParent<ClanChatTab>() is not null);

    private static IEnumerable<ClanChatItem> ChatRows(ScenarioRun run) =>
        run.Find<PopupManager>()?.GetActivePopup<ClanPopup>() is null ? [] : Node.FindAllAnywhere<ClanChatItem>();

    private static bool IsText(ClanChatItem row) => row.MessageInfo.Message is ZephClanChatMessage { chatMessageType: 0 };
}
