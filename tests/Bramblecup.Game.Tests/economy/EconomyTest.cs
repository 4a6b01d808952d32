using Bramblecup.Meta;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Save;
using Bramblecup.Shell;
using Bramblecup.Social;
using Match3;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Economy;

/// <summary>The running game, with shorthand for amounts and for time spent away.</summary>
public abstract class EconomyTest : AppTest
{
    protected const int Reason = 42;

    protected static ExchangeManager Exchanges => Get<ExchangeManager>();

    protected static ExchangeData Item(string text) => ExchangeTextConverter.Parse(text);

    protected static bool Apply(params string[] items) => Exchanges.ProcessAtomic([.. items.Select(Item)], Reason, 0);

    protected static int Amount(ScoreType score) => Get<InventoryManager>().GetValue(score);

    protected static void Hold(ScoreType score, int amount) => Get<InventoryManager>().SetValue(ExchangeType.Score, (int)score, amount);

    /// <summary>
    /// A launch, then two days later, with 1 life held, both of the inbox's lives collected from the free lives popup: both are promised
    /// at the press and the first lands in it.
    /// </summary>
    protected void CollectBothInboxLivesWithOneHeld()
    {
        Launch();
        Get<InboxLifeManager>().IsRewardReady();
        Clock.Advance(TimeSpan.FromHours(48));
        Hold(ScoreType.Life, 1);
        Step();
        Get<PopupManager>().Show(new PopupData(nameof(FreeLivesPopup)));
        StepSeconds(1);
        Node.FindAnywhere<InboxItemNPCLifeReceived>()!.OnAcceptButtonClicked();
    }

    /// <summary>Every episode of the story accepted and its tasks done, as at the end of the game.</summary>
    protected static void FinishStory()
    {
        var story = Get<ExtendedQuestManager>();
        for (int guard = 0; guard < 500 && !story.HasFinishedEpisodes(); guard++)
        {
            var quest = story.GetActiveQuests(quest => quest.IsRunning()).FirstOrDefault();
            if (quest is null)
                break;
            while (story.CheatGetActiveTask(quest) is { } task)
                story.CompleteTask(task);
            story.AcceptQuest(quest);
        }

        Assert.True(story.HasFinishedEpisodes());
    }

    /// <summary>The developer records that the action makes.</summary>
    protected static MessageRecorder Recording(Action action)
    {
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            action();
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        return records;
    }

    protected void LaunchAt(int level)
    {
        Launch();
        Get<LevelManager>().SetLevel(level);
    }

    /// <summary>A launch at the level, then the cafe loaded again with the season running that a developer has set.</summary>
    protected void LaunchInSeason(int level, SeasonType season)
    {
        LaunchAt(level);
        var seasons = Get<SeasonManager>();
        seasons.SetCheatSeason(season, 0);
        Get<LoadingManager>().LoadMainScene();
        StepUntil(() => seasons.ActiveSeason == season);
        StepSeconds(3);
    }

    protected void Sleep(TimeSpan duration)
    {
        Application.NotifyPause(true);
        Clock.Advance(duration);
        Application.NotifyPause(false);
        StepSeconds(2);
    }

    /// <summary>
    /// Quits and starts again, building every service anew from what has been saved, after the game has stayed closed for a while if
    /// asked; <paramref name="write"/> changes the files while the game is closed.
    /// </summary>
    protected void Relaunch(TimeSpan closedFor = default, Action? write = null)
    {
        Step();
        Data.Save();
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        write?.Invoke();
        Clock.Advance(closedFor);
        Step();
        Launch();
    }
}
