namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// A scene of the live game at rest: its frames against their bare replay, and what an idle frame allocates. Each benchmark brings
/// the game there by taps, as a player would.
/// </summary>
internal abstract class SceneBenchmark : IBenchmark
{
    public abstract string Name { get; }

    /// <summary>The script that opens the scene and lets it settle.</summary>
    protected abstract string Script { get; }

    public IEnumerable<Figure> Run()
    {
        using var game = BenchmarkGame.Start(Name, Script);
        return [.. FrameMeter.Measure(game.Session)];
    }
}

/// <summary>The merge board with full energy, its first order showing.</summary>
internal sealed class MergeBoardBenchmark : SceneBenchmark
{
    public override string Name => "merge";

    protected override string Script => """
        given level 6
        start
        settle
        tap MergeEventButton
        wait popup MergeEventStartPopup
        tap PlayButton
        wait scene MergeGameSceneProjectBram
        wait 2s
        """;
}

/// <summary>The design event's scene after its first dialog, with its tasks showing.</summary>
internal sealed class DesignSceneBenchmark : SceneBenchmark
{
    public override string Name => "design";

    protected override string Script => """
        given level 20
        given tutorial DesignEvent
        start
        settle
        wait button DesignEventButton
        tap DesignEventButton
        wait scene DesignEventScene
        wait dialog typing
        wait no dialog typing
        tap NextButton
        wait dialog typing
        wait no dialog typing
        tap NextButton
        wait no dialog
        wait button BlueprintClose
        wait 1s
        tap BlueprintClose
        # Past the streak's level and not yet shown it, the player is shown the next level's screen once the plan has closed.
        wait popup TipLevelPopup
        tap CloseButton
        wait no popup TipLevelPopup
        wait button Task1
        wait 1s
        """;
}

/// <summary>The fishing event's lake, in a week moved to be a fishing week.</summary>
internal sealed class FishingSceneBenchmark : SceneBenchmark
{
    public override string Name => "fishing";

    protected override string Script => """
        given preference WeeklyEventOverrideCollection "{'weeklyEvents':[{'id':5,'eventType':'FishingEvent','scoreType':'FishingEventLevel','startDay':'Monday','startHour':1,'duration':9960,'endDateMarginInSeconds':3600,'everyXWeek':1,'weekMargin':0,'minLevel':12,'testGroup':'1','rewards':[{'id':1,'rewardAt':1000,'rewardPackName':'Weekly-Fishing-Unreached'}]}]}"
        given level 40
        given setting chain_offer_active false
        start
        settle
        tap FishingEventMainSceneButton
        wait scene FishingEventScene
        wait 3s
        """;
}

/// <summary>The clan's popup open on a chat of a hundred lines.</summary>
internal sealed class ClanChatBenchmark : SceneBenchmark
{
    public override string Name => "clan-chat";

    protected override string Script => """
        allow log "Error calling GetUserLeaderboards"
        given level 50
        given tutorial ClanEnterPopupOpened
        given tutorial ClanPopupOpened
        start
        wait clan ready
        clan search recommended
        clan join found
        clan post "Line" 100
        tap ClanButton
        wait popup ClanPopup
        wait 2s
        """;
}
