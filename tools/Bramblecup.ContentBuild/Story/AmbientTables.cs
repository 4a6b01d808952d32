/*
 * Turns script blocks into rows of the tables Idles, Visits and SpeechBubbles. The lines of an
 * idle or a visit become a scene through SceneWriter, and the row names that scene; a bubble's row
 * holds its spoken lines itself. All three draw their ids from _lastId, so ids, and the scene
 * names built from them, depend on the order in which blocks are added.
 */
namespace Bramblecup.ContentBuild.Story;

/// <summary>The life of the cafe between tasks: the tables of idles, visits and speech bubbles.</summary>
internal sealed class AmbientTables(StoryCompiler story, QuestTables quests)
{
    private static readonly string[] IdleModes = ["Spawn", "Loop", "Once", "NoSuccessiveLoop", "NotFirstLoop", "UserClick"];

    /// <summary>Lower ids are left to rows that are written by hand.</summary>
    private int _lastId = 1000;

    public void AddIdle(ScriptBlock block)
    {
        ScriptLine header = block.Header;
        Person person = story.Cast.Person(header, header.Word(1));
        int id = ++_lastId;
        story.Output.AddRow(header, "Idles", "Idles", new
        {
            Id = id,
            CharacterId = (int)header.ParseNumber(person.Id),
            CutsceneName = story.AddScene(new SceneWriter(story, block, $"Idle_{person.TemplateName}_{id}").Write(block.Lines)),
            Weight = header.Option("weight", 1),
            Priority = header.Option("priority", 0),
            QuestRequirements = quests.IdsOf(header, "from"),
            QuestNotCompleteRequirements = quests.IdsOf(header, "until"),
            IdleMode = header.OneOf(2, IdleModes),
        }, "IdleCollection");
    }

    public void AddVisit(ScriptBlock block)
    {
        ScriptLine header = block.Header;
        int id = ++_lastId;
        // The scene is written first because the items are looked up in it and the customers are
        // read from its commands.
        var scene = new SceneWriter(story, block, $"Visit_{id}").Write(block.Lines);
        // The header must name at least one item: the first goes into ItemId, the rest into
        // UsedItemIds.
        List<int> items = [.. header.WordsFrom(1).Select(name => scene.Item(header, name).Id)];
        // A command without a CharacterName gives null, which OfType drops.
        var customers = scene.Commands.Select(command => command.Parameters.GetValueOrDefault("CharacterName")).OfType<string>().Distinct();
        story.Output.AddRow(header, "Visits", "Visits", new
        {
            Id = id,
            scene.Name,
            ItemId = items[0],
            CutsceneName = story.AddScene(scene),
            UsedItemIds = items[1..],
            CharacterTypes = customers.Select(name => story.Cast.Person(header, name).Type),
        }, "VisitCollection");
    }

    public void AddBubbles(ScriptBlock block)
    {
        if (block.Lines.Count == 0)
            throw block.Header.Error("A bubble needs a spoken line.");

        // Three lines under 'bubbles' make three rows of one line; under another kind they make
        // one row of three. The check above also keeps Chunk from getting a size of 0, which it
        // refuses.
        foreach (ScriptLine[] lines in block.Lines.Chunk(block.Kind == "bubbles" ? 1 : block.Lines.Count))
            AddBubble(block.Header, lines);
    }

    private void AddBubble(ScriptLine header, ScriptLine[] lines)
    {
        int id = ++_lastId;
        // A line's id is the bubble's id times 100 plus its position, so bubble 1007 has 100700,
        // 100701 and so on. More than 100 lines would run into the ids of the next bubble.
        story.Output.AddRow(header, "SpeechBubbles", "SpeechBubble", new
        {
            Id = id,
            Type = header.Word(1),
            Name = header.Options.GetValueOrDefault("name") ?? $"Bubble_{id}",
            StartReq = quests.IdsOf(header, "from"),
            EndReq = quests.IdsOf(header, "until"),
            // Only a tap group is picked by who speaks it; the others are said by whoever they are shown on.
            SpeakerId = header.Word(1) == "UserClick" ? story.Cast.Person(lines[0], lines[0].Verb).Id : "",
            SpeechBubbleData = lines.Select((line, order) => new
            {
                Id = id * 100 + order,
                Order = order,
                Duration = PersonDirections.ReadingSeconds(line),
                SpeakerId = story.Cast.Person(line, line.Verb).Id,
                SpeechBubbleId = id,
                Text = story.AddSpokenText(line),
                SpeakerName = line.Verb,
            }).ToList(),
        }, "SpeechBalloonCollection");
    }
}
