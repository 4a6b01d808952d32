/*
 * Reads the tables Characters and Foods once, in the constructor, and resolves the names in script
 * lines against them. An unknown name is reported as an error of the line that uses it.
 */
namespace Bramblecup.ContentBuild.Story;

/// <summary>A row of the table of characters.</summary>
internal sealed record Person(string Id, string TemplateName, string NameKey, JToken Type)
{
    public bool IsMain => TemplateName == "Ziv";
}

/// <summary>The people and foods that a script may name.</summary>
internal sealed class Cast
{
    private readonly Dictionary<string, Person> _people = [];
    private readonly List<JObject> _foods;

    public Cast(BuildContext context)
    {
        List<JObject> files = [.. context.Files("tables", "*.yaml").Select(file => file.ReadYaml())];
        _foods = Rows(files, "Foods");
        foreach (var row in Rows(files, "Characters"))
        {
            string template = Member(row, "TemplateName");
            // Names are kept with their case; of two rows with the same TemplateName, the later
            // one wins.
            _people[template] = new Person(Member(row, "Id"), template, Member(row, "Name"), row["Type"] ?? 0);
        }
    }

    public Person Person(ScriptLine line, string name) =>
        _people.GetValueOrDefault(name) ?? throw line.Error($"'{name}' is neither a direction nor in the table Characters.");

    /// <summary>A food by its id, or by its name or a piece of that.</summary>
    public string FoodId(ScriptLine line, string name)
    {
        // A piece must match whole, but without case: 'tea' finds 'Food.Iced_Tea', 'te' does not.
        // The first matching row is taken.
        bool IsMeant(JObject food) => Member(food, "Name").Split('.', '_')
            .Concat([Member(food, "Name"), Member(food, "Id")])
            .Contains(name, StringComparer.OrdinalIgnoreCase);

        return Member(_foods.Find(IsMeant) ?? throw line.Error($"The table Foods has no '{name}'."), "Id");
    }

    /// <summary>
    /// Rows lie in arrays inside the table's map. Other members, such as $class, are skipped, and a
    /// file without the table adds nothing.
    /// </summary>
    private static List<JObject> Rows(List<JObject> files, string table) =>
        [.. files
            .SelectMany(file => (file[table] as JObject)?.PropertyValues().OfType<JArray>() ?? [])
            .SelectMany(list => list.OfType<JObject>())];

    private static string Member(JObject row, string name) => row.GetValue(name, StringComparison.OrdinalIgnoreCase)?.ToString() ?? "";
}
