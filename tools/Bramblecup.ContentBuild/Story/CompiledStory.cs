namespace Bramblecup.ContentBuild.Story;

/// <summary>What the stage scripts add to the tables, the texts and the icons, by the script that it came from.</summary>
public sealed class CompiledStory
{
    /// <summary>Each value reads like a file of content/tables.</summary>
    public OrderedDictionary<SourceFile, JObject> Tables { get; } = [];

    /// <summary>Each value reads like a file of content/text.</summary>
    public OrderedDictionary<SourceFile, JObject> Texts { get; } = [];

    /// <summary>Each value reads like a file of content/icons.</summary>
    public OrderedDictionary<SourceFile, JObject> Icons { get; } = [];

    /// <summary>The emoji that appear beside speakers, by icon name.</summary>
    public SortedDictionary<string, string> Emotions { get; } = new(StringComparer.Ordinal);

    /// <summary>The emoji of the choices, by icon name.</summary>
    public Dictionary<string, string> ChoiceIcons { get; } = [];

    /// <param name="className">The game's class for the table, where its name is not the table's.</param>
    internal void AddRow(ScriptLine source, string table, string list, object row, string? className = null)
    {
        JToken members = Of(Tables, source)[table] ??= new JObject();
        if (className != null)
            members["$class"] = className;
        ((JArray)(members[list] ??= new JArray())).Add(JObject.FromObject(row));
    }

    /// <summary>Enters a text, by default the line's own, and answers its key.</summary>
    internal string AddText(ScriptLine source, string key, string? text = null)
    {
        Of(Texts, source)[key] = text ?? source.RequiredText;
        return key;
    }

    /// <summary>Enters an emoji as an icon, and answers the icon's name.</summary>
    /// <summary>An emoji that a person shows, as an icon that the speaker's emotions and the emotion balloon both name.</summary>
    internal string AddEmotion(ScriptLine source, string emoji)
    {
        string name = AddIcon(source, emoji);
        Emotions[name] = emoji;
        return name;
    }

    internal string AddIcon(ScriptLine source, string emoji)
    {
        string name = "story_" + string.Join('_', emoji.EnumerateRunes().Select(rune => $"{rune.Value:x}"));
        Of(Icons, source)[name] = emoji;
        return name;
    }

    private static JObject Of(OrderedDictionary<SourceFile, JObject> sources, ScriptLine line)
    {
        sources.TryAdd(line.File, []);
        return sources[line.File];
    }
}
