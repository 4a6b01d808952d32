using Bramblecup.Meta;
using Bramblecup.Tests.Interface;
using Vexmoor.QuestModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The speech groups: tap groups that follow the story, and the lookups by name and at random by type.</summary>
public sealed class SpeechTests : InterfaceTest
{
    private const int First = 901, Second = 902, Closer = 903, Twice = 904, EarlyEnd = 905;

    private static SpeechManager Speech => Get<SpeechManager>();

    private static List<SpeechBubble> Groups => Speech.SpeechBalloonCollection.SpeechBubble;

    private static SpeechBubble Group(string name, SpeechBubbleType type, int[] start, int[] end) =>
        new() { Name = name, Type = type, StartReq = [.. start], EndReq = [.. end] };

    /// <summary>
    /// At start-up an end quest already finished ends a group, whatever its start quests; a group with no start quests is available at
    /// once. Later a finished quest moves a group's count by one, a quest that both starts and ends a group ends it, and only tap groups
    /// are ever dropped; a refresh of a quest in any other state changes nothing.
    /// </summary>
    [Fact]
    public void TapGroupsWaitForTheirStartQuestsAndGoForGoodWithAnEndQuest()
    {
        SpeechBubble waiting = Group("Waiting", SpeechBubbleType.UserClick, [First, Second], []),
            open = Group("Open", SpeechBubbleType.UserClick, [], [Closer]),
            both = Group("Both", SpeechBubbleType.UserClick, [Twice], [Twice]),
            endedEarly = Group("EndedEarly", SpeechBubbleType.UserClick, [First], [EarlyEnd]),
            comment = Group("Comment", SpeechBubbleType.Match3Win, [], [Closer]);
        HashSet<int> finishedAtStart = [First, EarlyEnd];
        foreach (var group in new[] { waiting, open, both, endedEarly })
            group.CheckQuestRequirement(finishedAtStart);

        Assert.False(endedEarly.QuestNotCompleteRequirementsProvided);
        Assert.Equal((1, false, true), (waiting.CountOfQuestRequirementsProvided, waiting.QuestRequirementsProvided, waiting.QuestNotCompleteRequirementsProvided));
        Assert.True(open.QuestRequirementsProvided && open.QuestNotCompleteRequirementsProvided);

        Groups.AddRange([waiting, open, both, comment]);
        Refresh(Second, QuestStateType.Active);
        Assert.False(waiting.QuestRequirementsProvided);
        Refresh(Second, QuestStateType.Finished);
        Assert.True(waiting.QuestRequirementsProvided);
        Refresh(Closer, QuestStateType.Finished);
        Refresh(Twice, QuestStateType.Finished);

        Assert.Contains(waiting, Groups);
        Assert.Contains(comment, Groups);
        Assert.DoesNotContain(open, Groups);
        Assert.DoesNotContain(both, Groups);
        Assert.False(both.QuestNotCompleteRequirementsProvided);
    }

    /// <summary>
    /// The shipped tap lines follow the story: a resident has a line for until a task is done and another for once it is, and the
    /// task's end takes the first away and lets the second be said.
    /// </summary>
    [Fact]
    public void ShippedTapLinesChangeWithTheStory()
    {
        var untilTask = Groups.Where(group => group.Type == SpeechBubbleType.UserClick && group.EndReq.Count > 0).ToList();
        Assert.True(untilTask.Select(group => group.SpeakerId).Distinct().Count() >= 2);
        foreach (SpeechBubble before in untilTask)
        {
            int task = before.EndReq[0];
            SpeechBubble after = Assert.Single(Groups, group => group.Type == SpeechBubbleType.UserClick
                && group.SpeakerId == before.SpeakerId && group.StartReq.Contains(task));
            Assert.True(before.QuestRequirementsProvided && before.QuestNotCompleteRequirementsProvided);
            Assert.False(after.QuestRequirementsProvided);

            Refresh(task, QuestStateType.Finished);

            Assert.DoesNotContain(before, Groups);
            Assert.True(after.QuestRequirementsProvided && after.QuestNotCompleteRequirementsProvided);
        }
    }

    /// <summary>
    /// A name finds its group exactly as written; a random pick by type draws among that type's groups only and leaves the excepted
    /// one out, so that the only group of a type given as the exception gives none, as does a type without groups.
    /// </summary>
    [Fact]
    public void GroupsAreFoundByTheirExactNameAndAtRandomByTypeLeavingOutTheExceptedOne()
    {
        SpeechBubble alone = Group("LakeHello", SpeechBubbleType.FishingBoatStart, [], []),
            one = Group("LakeTap1", SpeechBubbleType.FishingBoatClick, [], []),
            other = Group("LakeTap2", SpeechBubbleType.FishingBoatClick, [], []);
        Groups.RemoveAll(group => group.Type is SpeechBubbleType.FishingBoatStart or SpeechBubbleType.FishingBoatClick or SpeechBubbleType.Default);
        Groups.AddRange([alone, one, other]);

        Assert.Same(one, Speech.FindGroup("LakeTap1"));
        Assert.Null(Speech.FindGroup("laketap1"));
        Assert.Null(Speech.FindRandomGroupByTypeExcept(SpeechBubbleType.FishingBoatStart, alone));
        Assert.Null(Speech.FindRandomGroupByType(SpeechBubbleType.Default));

        HashSet<SpeechBubble> drawn = [];
        for (int draw = 0; draw < 40; draw++)
        {
            drawn.Add(Speech.FindRandomGroupByType(SpeechBubbleType.FishingBoatClick)!);
            Assert.Same(other, Speech.FindRandomGroupByTypeExcept(SpeechBubbleType.FishingBoatClick, one));
        }

        Assert.Equal([one, other], drawn.OrderBy(group => group.Name));
    }

    private static void Refresh(int questId, QuestStateType state) =>
        Get<SignalBus>().Fire(new StoryQuestRefreshedSignal(new ActiveQuest(Get<QuestManager>()) { Id = questId, QuestState = state }));
}
