/*
 * Numbers the quests of a story and writes the table rows for episodes, quests and tasks. The
 * constructor has to see the blocks first, in script order, because ids, shares of progress and
 * requirements depend on neighbouring quests; only then can AddEpisode and AddQuest write rows for
 * single blocks. AddQuest runs AddTask for the task block and its steps, which has SceneWriter
 * turn their lines into scenes. The list of quests is the state they share, and IdsOf answers from
 * it.
 */
namespace Bramblecup.ContentBuild.Story;

/// <summary>Makes the tables of episodes, quests and tasks from the script's "episode", "task" and "step" blocks.</summary>
internal sealed class QuestTables
{
    private const int StoryQuestType = 1, PayStarsTaskType = 1, ScrewTaskType = 4;
    /// <summary>
    /// Default ids are built from these: the fourth quest of episode 2 is 204, and its tasks are
    /// 2040, 2041 and so on.
    /// </summary>
    private const int QuestsAnEpisode = 100, TasksAQuest = 10;
    private const string IconBundle = "atlas_icons";

    // A task whose scene opens the screw puzzle is a screw task, which the tasks popup accepts unseen.
    private const string ScrewDirection = "screw";

    private readonly StoryCompiler _story;
    private readonly List<Quest> _quests = [];

    public QuestTables(StoryCompiler story, List<ScriptBlock> blocks)
    {
        _story = story;
        // Zero stands for no episode yet, which NewQuest refuses.
        int episode = 0;
        foreach (var block in blocks)
        {
            if (block.Kind == "episode")
                episode = (int)block.Header.Number(1);
            else if (block.Kind == "task")
                _quests.Add(NewQuest(block, episode));
            else if (block.Kind == "step")
                (_quests.LastOrDefault() ?? throw block.Header.Error("A step needs a task above it.")).Tasks.Add(block);
        }
    }

    /// <summary>The ids of the quests that an option of a line names.</summary>
    public List<int> IdsOf(ScriptLine line, string option) =>
        [.. line.OptionList(option).Select(name => _quests.Find(quest => quest.Name == name)?.Id ?? throw line.Error($"There is no task '{name}'."))];

    public void AddEpisode(ScriptBlock block)
    {
        ScriptLine header = block.Header;
        ScriptLine? giftLine = block.Lines.FirstOrDefault();
        giftLine?.OneOf(0, "gifts");
        // The words are joined again so that '/' can split across them: "gifts A 1 / B 2, C 3 / /
        // D 4" gives A 1, then B 2 and C 3, then nothing, then D 4. Without a gifts line all four
        // are empty, which passes the check below.
        string[] gifts = giftLine is null ? ["", "", "", ""] : string.Join(' ', giftLine.Words.Skip(1)).Split('/');
        if (gifts.Length != 4)
            throw giftLine!.Error("Four gifts are needed, split at '/'.");

        string[] Gift(int quarter) => gifts[quarter].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        _story.Output.AddRow(header, "Episodes", "episodeList", new
        {
            episodeNo = (int)header.Number(1),
            name = _story.Output.AddText(header, $"areaName_{block.Area}"),
            areaNo = block.Area,
            quarterRewards = Gift(0),
            secondQuarterRewards = Gift(1),
            thirdQuarterRewards = Gift(2),
            rewards = Gift(3),
            offerNo = header.Option("offer", 0),
        });
    }

    public void AddQuest(ScriptBlock block)
    {
        ScriptLine header = block.Header;
        // Only the block that opened the quest finds it; a step block would make Single throw.
        Quest quest = _quests.Single(quest => ReferenceEquals(quest.Tasks[0], block));
        var thumbnail = new { AtlasName = "icons", SpriteName = _story.Output.AddIcon(header, header.Options.GetValueOrDefault("icon") ?? "⭐") };
        _story.Output.AddRow(header, "TaskIconIndexCollection", "TaskIconIndexes", new { BundleName = IconBundle, SpriteList = new[] { thumbnail.SpriteName } });
        _story.Output.AddRow(header, "StoryQuests", "StoryQuests", new
        {
            QuestId = quest.Id,
            AreaNo = block.Area,
            EpisodeNo = quest.Episode,
            IsLastQuest = QuestsOf(quest.Episode)[^1] == quest,
        });
        // ToList makes AddTask run here, once for each task. AddTask also adds rows, texts and
        // scenes, and a lazy sequence would do that again on each reading.
        _story.Output.AddRow(header, "Quests", "Quest", new
        {
            quest.Id,
            TypeId = StoryQuestType,
            Order = _quests.IndexOf(quest),
            Name = _story.Output.AddText(header, $"quest.{quest.Id}"),
            Thumbnail = thumbnail,
            Tasks = quest.Tasks.Select((task, order) => AddTask(quest, task, order, thumbnail)).ToList(),
            Requirements = Requirements(quest),
        });
    }

    private Quest NewQuest(ScriptBlock block, int episode)
    {
        ScriptLine header = block.Header;
        // The default id counts the earlier quests of the episode, including those with an id of
        // their own. If the first quest of episode 2 has id=203, the second gets 202 and the third
        // collides at 203, which is refused below.
        var quest = new Quest(header.Option("id", episode * QuestsAnEpisode + QuestsOf(episode).Count + 1), header.Word(1), episode, [block]);
        if (episode == 0)
            throw header.Error("A task needs an episode above it.");
        if (_quests.Exists(other => other.Id == quest.Id || other.Name == quest.Name))
            throw header.Error($"There is already a task '{quest.Name}', or one with the id {quest.Id}.");

        return quest;
    }

    private List<Quest> QuestsOf(int episode) => _quests.FindAll(quest => quest.Episode == episode);

    private IEnumerable<object> Requirements(Quest quest)
    {
        int position = _quests.IndexOf(quest);
        // Without an 'after' option the quest waits for the one above it in the script, even
        // across episodes. The very first has none above it and asks for level 1 instead.
        List<int> earlier = IdsOf(quest.Tasks[0].Header, "after");
        if (earlier.Count == 0 && position > 0)
            earlier.Add(_quests[position - 1].Id);

        return earlier.Count > 0 ? earlier.Select(id => new { Type = "Quest", Value = id }) : [new { Type = "Level", Value = 1 }];
    }

    private object AddTask(Quest quest, ScriptBlock block, int order, object thumbnail)
    {
        ScriptLine header = block.Header;
        int id = quest.Id * TasksAQuest + order;
        int coins = header.Option("coins", 0);
        string name = order == 0 ? quest.Name : $"{quest.Name}{order + 1}";
        // Without a 'done' line the index is -1, so Take yields nothing and Skip(0) everything:
        // there is no pre scene, and all lines go to the post scene.
        int done = block.Lines.FindIndex(line => line.Verb == "done");
        List<ScriptLine> before = [.. block.Lines.Take(done).Where(line => line.Verb != "before")];

        // The pre scene has to be written before the post scene, because 'repair', 'mend' and
        // 'restore' lines read and change the story's ItemsInRepair.
        string preScene = before.Count > 0 ? _story.AddScene(new SceneWriter(_story, block, $"{name}_Pre").Write(before)) : "";
        var postScene = new SceneWriter(_story, block, $"{name}_Post").Write(block.Lines.Skip(done + 1));
        _story.Output.AddRow(header, "StoryTasks", "StoryTasks", new
        {
            TaskId = id,
            PreSceneId = preScene,
            PostSceneId = _story.AddScene(coins > 0 ? postScene.WithCollection() : postScene),
            Percentage = order == 0 ? Percentage(quest) : 0,
        });
        return new
        {
            Id = id,
            Type = block.Lines.Exists(line => line.Verb == ScrewDirection) ? ScrewTaskType : PayStarsTaskType,
            Price = $"Star {header.Option("stars", 1)}",
            Description = _story.Output.AddText(header, $"task.{id}"),
            Thumbnail = thumbnail,
            Rewards = coins > 0 ? new[] { $"Coin {coins}" } : [],
            Order = order,
        };
    }

    /// <summary>The last quest has no share, since the next episode has begun by the time it is accepted. The others share 100.</summary>
    private int Percentage(Quest quest)
    {
        // Differences of rounded-down running totals add up to exactly 100: three sharing quests
        // get 33, 33 and 34. The last quest is not found and gets 0, which also keeps a lone quest
        // from dividing by zero.
        List<Quest> sharing = QuestsOf(quest.Episode)[..^1];
        int position = sharing.IndexOf(quest);
        return position < 0 ? 0 : 100 * (position + 1) / sharing.Count - 100 * position / sharing.Count;
    }

    private sealed record Quest(int Id, string Name, int Episode, List<ScriptBlock> Tasks);
}
