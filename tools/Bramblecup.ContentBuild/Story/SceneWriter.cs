namespace Bramblecup.ContentBuild.Story;

/// <summary>Writes the commands of one cutscene from lines of a script, and works out which waits for which.</summary>
internal sealed class SceneWriter(StoryCompiler story, ScriptBlock block, string name)
{
    private readonly List<SceneCommand> _commands = [];
    private List<SceneCommand> _beatStart = [];
    private List<SceneCommand> _beatEnd = [];
    private int _dialogs;

    public StoryCompiler Story { get; } = story;

    public string Name { get; } = name;

    public ScriptLine Header => block.Header;

    /// <summary>In idles and visits people speak in balloons, not in dialogs.</summary>
    public bool IsAmbient => block.Kind is "idle" or "visit";

    public IReadOnlyList<SceneCommand> Commands => _commands;

    public Place Place(ScriptLine line, string reference) => Story.Places.Place(line, block.Area, reference);

    public StageItem Item(ScriptLine line, string reference) => Story.Places.Item(line, block.Area, reference);

    public string Blocker(ScriptLine line, string reference) => Story.Places.Blocker(line, block.Area, reference);

    public SceneWriter Write(IEnumerable<ScriptLine> lines)
    {
        var rest = new Queue<ScriptLine>(lines);
        while (rest.TryPeek(out var line))
        {
            if (!line.StartsTogether)
                StartBeat();

            foreach (var strand in Strands(rest))
                AddStrand(strand);
        }

        return this;
    }

    /// <summary>Makes sure that the scene pays its task's coins, while the items of the area still exist.</summary>
    public SceneWriter WithCollection()
    {
        const string Collect = "CollectEarning";
        if (_commands.Exists(command => command.Name == Collect))
            return this;

        var collect = new SceneCommand(Collect);
        if (_commands.Find(command => command.Name == "ShowNewDay") is { } newDay)
        {
            (collect.After, newDay.After) = (newDay.After, [collect]);
            _commands.Insert(_commands.IndexOf(newDay), collect);
            return this;
        }

        StartBeat();
        AddStrand([collect]);
        return this;
    }

    public IEnumerable<object> Rows() => _commands.Select(command => new
    {
        id = IdOf(command),
        commandName = command.Name,
        requirements = command.After.Select(IdOf),
        parameters = new { m_keys = command.Parameters.Keys, m_values = command.Parameters.Values },
    });

    private int IdOf(SceneCommand command) => _commands.IndexOf(command) + 1;

    /// <summary>Takes the next line, or the next dialog, and answers its strands: lists of commands that play side by side.</summary>
    private List<SceneCommand[]> Strands(Queue<ScriptLine> rest)
    {
        if (!IsAmbient && DialogWriter.Starts(rest.Peek()))
            return [[DialogWriter.Write(Story, rest, $"{Name}_{++_dialogs}")]];

        var line = rest.Dequeue();
        return char.IsLower(line.Verb[0]) ? [StageDirections.Write(this, line)] : PersonDirections.Write(this, line);
    }

    private void StartBeat()
    {
        _beatStart = _beatEnd;
        _beatEnd = [];
    }

    private void AddStrand(SceneCommand[] strand)
    {
        List<SceneCommand> before = _beatStart;
        foreach (var command in strand)
        {
            command.After = before;
            before = [command];
        }

        _commands.AddRange(strand);
        _beatEnd.AddRange(before);
    }
}
