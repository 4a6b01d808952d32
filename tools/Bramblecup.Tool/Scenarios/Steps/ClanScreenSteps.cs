using System.Numerics;
using Bramblecup.Engine;
using Bramblecup.Engine.UI;
using Bramblecup.Save;
using Bramblecup.Social;
using Bramblecup.UI;
using Vexmoor.ClanModule;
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

    /// <summary>
    /// Scrolls the member list (of the member tab, or the race's list of points) to the first row of that role other than the player's
    /// own, as a player's drag would, and taps its edit button: tap clan member User.
    /// </summary>
    [Step("tap clan member")]
    private static void TapMember(ScenarioRun run, ClanMemberType type)
    {
        string? me = run.Get<Vexmoor.UserModule.UserManager>().GetZephAppUID();
        MemberRow? row = null;
        run.WaitUntil(
            () => (row = MemberRows().FirstOrDefault(row =>
                row.Member is { } member && member.Type == type && member.UserId != me && row.EditButton.Node.ActiveInHierarchy)) is not null,
            $"a {type} row");
        row!.Node.GetInParent<ScrollView>()?.CenterOn(row.Node);
        Vector2? point = null;
        run.WaitUntil(() => (point = UiProbe.TapPoint(row.EditButton.Node)) is not null, $"the {type} row in reach");
        InputSteps.Tap(run, point!.Value);
    }

    /// <summary>The open member list holds so many rows of the role.</summary>
    [Condition("clan member rows")]
    private static bool HasMemberRows(ScenarioRun run, ClanMemberType type, int count) =>
        MemberRows().Count(row => row.Node.ActiveInHierarchy && row.Member?.Type == type) == count;

    /// <summary>The rows of both member lists: the member tab's, and the race's list of points.</summary>
    private static IEnumerable<MemberRow> MemberRows() =>
        Node.FindAllAnywhere<ClanMemberItem>().Select(row => new MemberRow(row.Node, row.GetClanMemberData(), row.EditButton))
            .Concat(Node.FindAllAnywhere<ClanContributionMemberItem>().Select(row => new MemberRow(row.Node, row.GetClanMemberData(), row.EditButton)));

    /// <summary>
    /// The open race's own row, which floats over the list, stands over the list's row of that place, or at the view's edge nearer to
    /// it when that row is out of sight, within a few pixels: race self row over row 5. While the own row sails, it stands over none.
    /// </summary>
    [Condition("race self row over row")]
    private static bool IsSelfRowOver(ScenarioRun run, int place)
    {
        if (run.Find<PopupManager>()?.GetActivePopup<ClanRacePopup>() is not { } popup || !popup.SelfItem.Node.ActiveInHierarchy)
            return false;

        var rows = popup.ScrollRect.Content.Children.ToList();
        if (place < 1 || place > rows.Count)
            return false;

        // The own row stays inside the list's view: for a row out of sight it waits at the nearer edge.
        Node own = popup.SelfItem.Node, view = popup.ScrollRect.Node;
        float self = own.WorldCorner(0.5f, 0.5f).Y;
        float half = Math.Abs(own.WorldCorner(0.5f, 1).Y - own.WorldCorner(0.5f, 0).Y) / 2;
        float low = Math.Min(view.WorldCorner(0.5f, 0).Y, view.WorldCorner(0.5f, 1).Y) + half;
        float high = Math.Max(view.WorldCorner(0.5f, 0).Y, view.WorldCorner(0.5f, 1).Y) - half;
        float row = Math.Clamp(rows[place - 1].WorldCorner(0.5f, 0.5f).Y, low, high);
        EngineLog.Info($"race: own row at {self:0}, row {place} at {row:0}");
        return Math.Abs(self - row) < 4;
    }

    /// <summary>The open race's own row shows this place.</summary>
    [Condition("race self rank")]
    private static bool ShowsSelfRank(ScenarioRun run, int place) =>
        run.Find<PopupManager>()?.GetActivePopup<ClanRacePopup>() is { } popup && popup.SelfItem.RankShown == place && popup.SelfRank == place;

    private static IEnumerable<ClanChatItem> ChatRows(ScenarioRun run) =>
        run.Find<PopupManager>()?.GetActivePopup<ClanPopup>() is null ? [] : Node.FindAllAnywhere<ClanChatItem>();

    private static bool IsText(ClanChatItem row) => row.MessageInfo.Message is ZephClanChatMessage { chatMessageType: 0 };

    private sealed record MemberRow(Node Node, ClanMember? Member, KitButton EditButton);
}
