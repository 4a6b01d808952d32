using System.Text;

namespace Bramblecup.Meta;

/// <summary>
/// One command of a task as a record: its id, the command's name and class, the ids it waits for and its text parameters. The tasks
/// keep the shape for content that names commands this way; the game's own tasks run their cutscenes and read none of it.
/// </summary>
public sealed class TaskCommandData
{
    public int id;
    public string? commandName;
    public List<int> requirements = [];
    public Dictionary<string, string> parameters = [];
    public Type? commandType;

    /// <summary>The parameters added one by one, before <see cref="UpdateData"/> copies them into <see cref="parameters"/>.</summary>
    public Dictionary<string, string>? paramDict;

    public string AddParam(string key, string value)
    {
        paramDict ??= [];
        paramDict[key] = value;
        return value;
    }

    /// <summary>None before the first parameter; a key that the parameters lack is an error.</summary>
    public string? GetParam(string key) => paramDict?[key];

    public bool HasParam(string key) => paramDict?.ContainsKey(key) ?? false;

    /// <summary>Names the command by its class and copies the added parameters over; one that is already there is an error.</summary>
    public void UpdateData()
    {
        commandName = commandType?.Name;
        if (paramDict is null)
            return;

        foreach (var (key, value) in paramDict)
            parameters.Add(key, value);
    }

    public override string ToString()
    {
        var text = new StringBuilder(commandType?.Name).Append(" : ");
        foreach (var (key, value) in paramDict ?? [])
            text.Append(" k:").Append(key).Append(" v:").Append(value);
        return text.ToString();
    }
}
