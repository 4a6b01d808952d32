using System.Globalization;
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The cutscene test scene's quest navigation: the story quests just before and just after the one in the quest field, a step back or on,
/// or a jump to any of the four shown on each side. A quest with nothing before or after it shows its own id there.
/// </summary>
public sealed class CutsceneTestSceneQuestNav : Component
{
    public const int Shown = 4;

    private bool _visible;

    public CutsceneTestCanvasController cutsceneTestCanvasController { get; set; } = null!;

    public ExtendedQuestManager StoryManager { get; set; } = null!;

    public KitButton QuestNavigationButton { get; private set; } = null!;

    public KitButton PreviousQuestButton { get; private set; } = null!;

    public KitButton NextQuestButton { get; private set; } = null!;

    public Node content { get; private set; } = null!;

    /// <summary>The jumps to earlier quests, nearest first, each labelled with the quest it goes to.</summary>
    public List<KitButton> PreviousQuestButtons { get; } = [];

    public List<Label> PreviousQuestButtonsText { get; } = [];

    /// <summary>The jumps to later quests, nearest first.</summary>
    public List<KitButton> NextQuestButtons { get; } = [];

    public List<Label> NextQuestButtonsText { get; } = [];

    public int previousStoryQuestId { get; private set; }

    public int nextStoryQuestId { get; private set; }

    public static CutsceneTestSceneQuestNav Build(CutsceneTestCanvasController canvas)
    {
        var nav = new CutsceneTestSceneQuestNav { cutsceneTestCanvasController = canvas };
        KitButton Small(string name, string text, Action press)
        {
            var label = Plain(text, Styles.Outlined.At(26).OneLine());
            return ToneButton(Tone.Neutral, label).Named(name).Sized(96, 62).OnClick(press);
        }
        KitButton Jump(string name, List<Label> labels)
        {
            var label = Plain("", Styles.Outlined.At(26).OneLine());
            labels.Add(label);
            return ToneButton(Tone.Item, label).Named(name).Sized(96, 62).OnClick(() => nav.JumpTo(label.Text));
        }
        nav.PreviousQuestButton = Small("PreviousQuestButton", "<", nav.NavToPreviousQuest);
        nav.NextQuestButton = Small("NextQuestButton", ">", nav.NavToNextQuest);
        nav.PreviousQuestButtons.AddRange(Enumerable.Range(1, Shown).Select(index => Jump("PreviousQuestButton" + index.ToString(CultureInfo.InvariantCulture), nav.PreviousQuestButtonsText)));
        nav.NextQuestButtons.AddRange(Enumerable.Range(1, Shown).Select(index => Jump("NextQuestButton" + index.ToString(CultureInfo.InvariantCulture), nav.NextQuestButtonsText)));

        // The nearest earlier quest stands next to the step back, so the earlier ones read from the left as the story goes.
        nav.content = Row([.. Enumerable.Reverse(nav.PreviousQuestButtons), nav.PreviousQuestButton, nav.NextQuestButton, .. nav.NextQuestButtons]).Named("QuestNavigation").Gap(6).Hidden();
        nav.QuestNavigationButton = TextButton(Tone.Neutral, "ui.cutscenetest.questnav").Named("QuestNavigationButton").Sized(230, 70).OnClick(nav.Toggle);
        nav.QuestNavigationButton.Caption!.Label.Style = Styles.Outlined.At(28).OneLine();
        Row(nav.QuestNavigationButton, nav.content).Named("CutsceneTestSceneQuestNav").Gap(8).With(nav);
        return nav;
    }

    /// <summary>Each press shows the panel or hides it again; the first shows it.</summary>
    public void Toggle()
    {
        _visible = !_visible;
        content.SetActive(_visible);
        Show();
    }

    /// <summary>The neighbours of the quest in the quest field, when it is a story quest; otherwise nothing changes.</summary>
    public void Show()
    {
        if (!int.TryParse(cutsceneTestCanvasController.questId.Text.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int quest)
            || StoryManager.GetStoryQuest(quest) is null)
            return;
        var (earlier, later) = Neighbours(StoryManager, quest);
        previousStoryQuestId = earlier.Count > 0 ? earlier[0] : quest;
        nextStoryQuestId = later.Count > 0 ? later[0] : quest;
        for (int index = 0; index < Shown; index++)
        {
            PreviousQuestButtonsText[index].Text = Id(index < earlier.Count ? earlier[index] : quest);
            NextQuestButtonsText[index].Text = Id(index < later.Count ? later[index] : quest);
        }
    }

    public void ClearTexts() => Show();

    public void NavToPreviousQuest()
    {
        Show();
        JumpTo(Id(previousStoryQuestId));
    }

    public void NavToNextQuest()
    {
        Show();
        JumpTo(Id(nextStoryQuestId));
    }

    /// <summary>
    /// The story quests before a quest, nearest first, and after it, nearest first, in story order up to the end of the next episode.
    /// </summary>
    public static (List<int> Earlier, List<int> Later) Neighbours(ExtendedQuestManager story, int questId)
    {
        var earlier = story.GetBackTraceQuests(questId, includeSelf: false);
        earlier.Reverse();
        List<int> later = [];
        if (story.GetStoryQuest(questId) is { } target
            && story.StoryQuests.EpisodeLastQuest.Where(pair => pair.Key <= target.EpisodeNo + 1).Select(pair => pair.Value).LastOrDefault() is var last and not 0)
        {
            var order = story.GetBackTraceQuests(last, includeSelf: true);
            int place = order.IndexOf(questId);
            if (place >= 0)
                later = [.. order.Skip(place + 1).Distinct()];
        }
        return (earlier, later);
    }

    private void JumpTo(string id)
    {
        if (id.Length == 0)
            return;
        cutsceneTestCanvasController.questId.Text = id;
        cutsceneTestCanvasController.OnProgressToQuest();
    }

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
