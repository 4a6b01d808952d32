using Bramblecup.App;
using Bramblecup.Platform.HelpDesk;
using Bramblecup.Shell;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>Steps about the preloader and the help desk.</summary>
internal static class ShellSteps
{
    /// <summary>Answers the player's first request, and gives the window its focus back as if they had read that in their mail.</summary>
    [Step("support replies")]
    private static void Reply(ScenarioRun run, string text)
    {
        run.Get<HelpDeskKit>().Reply(0, text);
        Application.NotifyFocus(false);
        Application.NotifyFocus(true);
    }

    [Condition("unread replies")]
    private static bool HasUnreadReplies(ScenarioRun run, int count) => run.Get<ZendeskManager>().UpdateCount == count;

    /// <summary>The platform that the player's latest request to support names, as the person who reads it sees it.</summary>
    [Condition("request platform")]
    private static bool RequestNamesPlatform(ScenarioRun run, string platform) =>
        run.Get<HelpDeskKit>().GetRequests().LastOrDefault()?.Fields.GetValueOrDefault(ZendeskTicketKeys.PLATFORM) == platform;

    [Condition("loading percent")]
    private static bool ShowsProgress(ScenarioRun run, int percent) =>
        Node.FindAnywhere<PreloaderProgress>() is { } progress && (int)MathF.Round(progress.Shown * 100) == percent;

    /// <summary>Waits for the next tip, then checks that the one after it takes this long to come.</summary>
    [Step("tips change every")]
    private static void TipsChangeEvery(ScenarioRun run, TimeSpan period)
    {
        float first = NextTip(run);
        float seconds = NextTip(run) - first;
        if (Math.Abs(seconds - period.TotalSeconds) > 0.05)
            throw new ScenarioFailure($"They change every {seconds:0.00} s.");
    }

    private static float NextTip(ScenarioRun run)
    {
        var label = Node.FindAnywhere<PreloaderTip>()?.Node.Require<Engine.UI.Label>() ?? throw new ScenarioFailure("No tip is shown.");
        string tip = label.Text;
        run.WaitUntil(() => label.Text != tip, "another tip");
        return Time.Unscaled;
    }
}
