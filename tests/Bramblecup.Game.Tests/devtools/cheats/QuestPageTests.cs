using Bramblecup.Tests.Economy;
using Match3;

namespace Bramblecup.DevTools.Tests;

/// <summary>The quest page jumps the story to a quest, and with its switch on hands the restarted game to the auto player.</summary>
public sealed class QuestPageTests : EconomyTest
{
    private const int StoryQuest = 117;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AJumpTakesTheAutoPlaySwitchAcrossTheRestart(bool autoPlay)
    {
        LaunchAt(20);
        AutoPlayer.RunAfterSceneLoad = !autoPlay;
        try
        {
            var page = ProjectContainer.Current!.Inject(new CheatQuest());
            page.Prepare();
            Assert.False(page.GetBoolArgument("AutoPlay"));

            page.SetIntArgument("QuestIdSet", StoryQuest);
            page.SetBoolArgument("AutoPlay", autoPlay);
            page.ApplyCheat();
            Assert.Equal(autoPlay, AutoPlayer.RunAfterSceneLoad);
        }
        finally
        {
            AutoPlayer.RunAfterSceneLoad = false;
        }
    }

    /// <summary>
    /// A jump to a quest of the second episode accepts the first episode up to its last quest and, of the second, only the quests that
    /// lead to the target, the target itself only when asked; left out, the target is the next quest. The level becomes the stars that
    /// the accepted quests' tasks cost.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJumpAcceptsTheQuestsOnTheWayAndMakesTheirStarsTheLevel(bool includeTarget)
    {
        LaunchAt(20);
        var story = Get<ExtendedQuestManager>();
        var quests = story.StoryQuests;
        int episode = quests.EpisodeLastQuest.Keys.ElementAt(1);
        var graph = quests.EpisodeQuestGraphs[episode];
        var ofEpisode = quests.StoryQuests.Where(quest => quest.EpisodeNo == episode).ToList();
        var target = ofEpisode.First(quest => graph.ListToRoot(quest).Count > 0
            && ofEpisode.Any(other => other != quest && !graph.ListToRoot(quest).Contains(other)));
        var aside = ofEpisode.First(other => other != target && !graph.ListToRoot(target).Contains(other));

        Assert.True(Jump().JumpToQuest(target.QuestId, includeTarget));

        var accepted = story.ActiveQuestCollection.GetActiveQuests(quest => quest.QuestState == QuestStateType.Accepted)
            .Select(quest => quest.Id).ToHashSet();
        Assert.Contains(quests.EpisodeLastQuest.Values.First(), accepted);
        Assert.Contains(graph.ListToRoot(target)[^1].QuestId, accepted);
        Assert.DoesNotContain(aside.QuestId, accepted);
        Assert.Equal(includeTarget, accepted.Contains(target.QuestId));
        if (!includeTarget)
            Assert.Equal(QuestStateType.New, story.ActiveQuestCollection.FindQuestById(target.QuestId)?.QuestState);
        int stars = accepted.Sum(id => story.QuestCollection.FindQuestById(id)!.Tasks.Sum(story.GetTaskStarAmount));
        Assert.Equal(Math.Min(stars, Get<LevelManager>().GetMaxLevel(LevelType.Master)), Get<LevelManager>().GetLevel());
    }

    /// <summary>Back to the beginning leaves no quest accepted and the story at its first quest on level 1.</summary>
    [Fact]
    public void TheBeginningLeavesNoQuestAcceptedAndTheFirstQuestNext()
    {
        LaunchAt(20);
        var story = Get<ExtendedQuestManager>();
        Assert.True(Jump().JumpToQuest(StoryQuest, includeTarget: true));

        Jump().JumpToBeginning();

        Assert.Empty(story.ActiveQuestCollection.GetActiveQuests(quest => quest.QuestState == QuestStateType.Accepted));
        Assert.Equal((1, 1, 1), (Get<LevelManager>().GetLevel(), story.ActiveAreaNo, story.ActiveEpisodeNo));
        Assert.Contains(story.ActiveQuestCollection.GetActiveQuests(), quest => quest.QuestState == QuestStateType.New);
    }

    /// <summary>A quest that the story does not hold is refused with the page's error, and its id is not kept for the next opening.</summary>
    [Fact]
    public void AQuestOutsideTheStoryIsRefusedAndNotKept()
    {
        LaunchAt(20);
        Preferences.SetInt(CheatQuest.QuestKey, StoryQuest);
        var page = ProjectContainer.Current!.Inject(new CheatQuest());
        page.Prepare();
        int level = Get<LevelManager>().GetLevel();

        page.SetIntArgument("QuestIdSet", 999_999);
        var refusal = Assert.Throws<ArgumentException>(page.ApplyCheat);

        Assert.Equal("The quest is not defined.", refusal.Message);
        Assert.Equal((StoryQuest, level), (Preferences.GetInt(CheatQuest.QuestKey), Get<LevelManager>().GetLevel()));
    }

    private static StoryJump Jump() => new(Get<QuestManager>(), Get<ExtendedQuestManager>(), Get<LevelManager>());
}
