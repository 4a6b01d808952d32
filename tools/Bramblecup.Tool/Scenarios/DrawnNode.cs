using System.Globalization;
using System.Text.RegularExpressions;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Scenarios;

/// <summary>
/// The node that a check of what the screen shows means by a name or a path. Names repeat: a manager's node carries its component's
/// name and covers nothing, and a list repeats its items' names. A check that took the first of them could judge a node that nobody
/// sees, and pass whatever the screen shows. So a name must lead to exactly one live node with a drawn rectangle, and a name that leads
/// only to empty ones, or to several drawn ones, fails the step and asks for a path. Items that share a path are told apart by their
/// place among the drawn ones, counted from 1 in the order of the scenes' trees: <c>BuyPack[2]</c>.
/// </summary>
internal static partial class DrawnNode
{
    /// <summary>The one drawn node of this name or path; null while there is no live node of it at all.</summary>
    public static Node? Find(string path)
    {
        (string name, int? place) = Split(path);
        return Pick(path, [.. Node.FindAllAnywhere(name)], place);
    }

    /// <summary>
    /// The drawn node of this name or path that belongs with <paramref name="node"/>: the one in the smallest part of the tree that
    /// holds both, such as the track of a boat's own row. Null while the node has none.
    /// </summary>
    public static Node? FindBeside(Node node, string path)
    {
        (string name, int? place) = Split(path);
        string[] names = name.TrimStart('/').Split('/', 2);
        for (Node? holder = node; holder is not null; holder = holder.Parent)
        {
            List<Node> live = [.. holder.SelfAndDescendants().Where(each => each.Name == names[0])
                .Select(each => names.Length == 1 ? each : each.Find(names[1])).OfType<Node>().Where(each => each.ActiveInHierarchy)];
            if (live.Count > 0)
                return Pick(path, live, place);
        }

        return null;
    }

    /// <summary>Every drawn node of this name or path.</summary>
    public static List<Node> FindEach(string path)
    {
        List<Node> live = [.. Node.FindAllAnywhere(path)];
        Layout.Flush();
        List<Node> drawn = live.FindAll(IsDrawn);
        return live.Count == 0 || drawn.Count > 0 ? drawn : throw EmptyOnly(path, live);
    }

    /// <summary>Whether the node covers some of the screen.</summary>
    public static bool IsDrawn(Node node) =>
        node.ScreenRect() is { IsEmpty: false } rect && float.IsFinite(rect.X) && float.IsFinite(rect.Y) && float.IsFinite(rect.Width)
        && float.IsFinite(rect.Height);

    private static Node? Pick(string path, List<Node> live, int? place)
    {
        if (live.Count == 0)
            return null;

        Layout.Flush();
        List<Node> drawn = live.FindAll(IsDrawn);
        return (drawn, place) switch
        {
            ([], _) => throw EmptyOnly(path, live),
            ([var one], null) => one,
            (_, null) => throw new ScenarioFailure(
                $"'{path}' names {drawn.Count} drawn nodes ({Paths(drawn)}); name the one meant by its path, or by its place, as {path}[1]."),
            (_, { } index) when index <= drawn.Count => drawn[index - 1],
            _ => throw new ScenarioFailure($"'{path}' asks for place {place}, but its name has {drawn.Count} drawn nodes ({Paths(drawn)})."),
        };
    }

    private static ScenarioFailure EmptyOnly(string path, List<Node> live) =>
        new($"'{path}' names only nodes with an empty rectangle ({Paths(live)}); name a drawn one by its path.");

    private static (string Name, int? Place) Split(string path) =>
        Place().Match(path) is { Success: true } match
            ? (match.Groups["name"].Value, int.Parse(match.Groups["place"].Value, CultureInfo.InvariantCulture))
            : (path, null);

    private static string Paths(List<Node> nodes) =>
        string.Join(", ", nodes.Take(4).Select(node => node.Path)) + (nodes.Count > 4 ? $" and {nodes.Count - 4} more" : "");

    [GeneratedRegex(@"^(?<name>.+)\[(?<place>[1-9][0-9]*)\]$")]
    private static partial Regex Place();
}
