namespace Bramblecup.ContentBuild.Story;

/// <summary>Turns the stage scripts of content/story into rows, texts and icons. docs/story.md describes the form.</summary>
internal sealed class StoryCompiler
{
    private readonly Dictionary<string, int> _sceneIds = [];
    private readonly HashSet<string> _dialogIds = [];
    private readonly List<(ScriptLine Line, string Scene)> _sceneUses = [];
    private int _spokenLines;

    private StoryCompiler(BuildContext context)
    {
        Places = new StagePlaces(context, Output);
        Cast = new Cast(context);
    }

    public CompiledStory Output { get; } = new();

    public StagePlaces Places { get; }

    public Cast Cast { get; }

    /// <summary>The ids of the items that the script has so far left in a repair stage.</summary>
    public HashSet<int> ItemsInRepair { get; } = [];

    public static CompiledStory Compile(BuildContext context)
    {
        var compiler = new StoryCompiler(context);
        compiler.Compile([.. context.Files("story", "*.story").SelectMany(ScriptBlock.ReadAll)]);
        return compiler.Output;
    }

    /// <summary>Enters a scene in the table of cutscenes, and answers its name.</summary>
    public string AddScene(SceneWriter scene)
    {
        if (!_sceneIds.TryAdd(scene.Name, _sceneIds.Count + 1))
            throw scene.Header.Error($"There is already a scene '{scene.Name}'.");

        Output.AddRow(scene.Header, "Cutscenes", "Cutscenes", new { id = _sceneIds[scene.Name], name = scene.Name, data = scene.Rows() });
        return scene.Name;
    }

    /// <summary>Notes that a line plays a scene, which may be written further down.</summary>
    public string UseScene(ScriptLine line, string name)
    {
        _sceneUses.Add((line, name));
        return name;
    }

    public void ClaimDialogId(ScriptLine line, string id)
    {
        if (!_dialogIds.Add(id))
            throw line.Error($"There is already a dialog '{id}'.");
    }

    /// <summary>Enters a spoken text and answers its key. The key's second piece is the number by which a skipped line is logged.</summary>
    public string AddSpokenText(ScriptLine line, string? text = null) => Output.AddText(line, $"line_{++_spokenLines}", text);

    private void Compile(List<ScriptBlock> blocks)
    {
        var quests = new QuestTables(this, blocks);
        var ambience = new AmbientTables(this, quests);
        foreach (var block in blocks)
        {
            Action<ScriptBlock> add = block.Kind switch
            {
                "episode" => quests.AddEpisode,
                "task" => quests.AddQuest,
                "step" => _ => { }
                ,
                "scene" => scene => AddScene(new SceneWriter(this, scene, scene.Header.Word(1)).Write(scene.Lines)),
                "idle" => ambience.AddIdle,
                "visit" => ambience.AddVisit,
                "bubble" or "bubbles" => ambience.AddBubbles,
                _ => throw block.Header.Error($"'{block.Kind}' starts no block. Lines of a block are indented."),
            };
            add(block);
        }

        foreach (var (line, scene) in _sceneUses.Where(use => !_sceneIds.ContainsKey(use.Scene)))
            throw line.Error($"There is no scene '{scene}'.");
    }
}
