namespace Bramblecup.ContentBuild.Story;

/// <summary>A header of a stage script with the indented lines below it.</summary>
/// <param name="Header">The line at the margin.</param>
/// <param name="Area">Where places and items lie that name no area.</param>
internal sealed record ScriptBlock(ScriptLine Header, int Area)
{
    private const int FirstArea = 1;

    public List<ScriptLine> Lines { get; } = [];

    public string Kind => Header.Verb;

    public static List<ScriptBlock> ReadAll(SourceFile file)
    {
        var blocks = new List<ScriptBlock>();
        int area = FirstArea;
        foreach (var line in ReadLines(file))
        {
            if (line.IsHeader)
            {
                area = line.Verb == "area" ? (int)line.Number(1) : line.Option("area", area);
                blocks.Add(new ScriptBlock(line, area));
            }
            else
            {
                (blocks.LastOrDefault() ?? throw line.Error("An indented line needs a header above it.")).Lines.Add(line);
            }
        }

        return [.. blocks.Where(block => block.Kind != "area" || block.Lines.Count > 0)];
    }

    private static IEnumerable<ScriptLine> ReadLines(SourceFile file) => file.ReadText().Split('\n').Index()
        .Where(line => line.Item.Trim() is [not '#', ..])
        .Select(line => new ScriptLine(file, line.Index + 1, line.Item));
}
