/*
 * Gathers the settings files into five named sections, then writes each section in the form its
 * reader needs. ReadSections must go through every file before Run writes anything, because any
 * file may add to any section. Design settings become table rows with a column for each test
 * group, backend settings become plain texts, and the other sections go out as merged JSON.
 */
using Newtonsoft.Json;

namespace Bramblecup.ContentBuild.Data;

/// <summary>Merges the settings that features ship into the design table and the resources for a start without the backend.</summary>
public sealed class SettingsStep : IBuildStep
{
    private static readonly string[] Flavours = ["Development", "Release", "Test"];
    /// <summary>
    /// The first group also takes the value of a setting that is not split by group, and
    /// PackageSource gives each package the whole list by default.
    /// </summary>
    internal static readonly string[] TestGroups = ["A", "B", "C", "D"];

    public void Run(BuildContext context)
    {
        var output = context.Output;
        var sections = ReadSections(context);
        output.AddTable("Settings", new { versionCode = 1, Settings = sections["design"].Root.Properties().Select(DesignRow) });
        output.AddJsonResource("OfflineStart/Firebase_Remote_Configs", sections["remote"].Root);
        output.AddJsonResource("Server/Seed", sections["server"].Root);

        var backend = sections["backend"].Root.Properties().ToDictionary(setting => setting.Name, setting => AsText(setting.Value));
        foreach (var flavour in Flavours)
        {
            output.AddJsonResource($"OfflineStart/Settings_{flavour}", backend);
            output.AddJsonResource($"OfflineStart/UserDefaultData_{flavour}", sections["newUser"].Root);
        }
    }

    private static Dictionary<string, MergedSources> ReadSections(BuildContext context)
    {
        // In the first three a key may be written only once; the last two join lists from several
        // files.
        var sections = new Dictionary<string, MergedSources>
        {
            ["design"] = new(context.Output, joinsLists: false),
            ["remote"] = new(context.Output, joinsLists: false),
            ["backend"] = new(context.Output, joinsLists: false),
            ["newUser"] = new(context.Output),
            ["server"] = new(context.Output),
        };
        foreach (var file in context.Files("settings", "*.yaml"))
        {
            foreach (var (name, values) in file.ReadYaml())
            {
                if (!sections.TryGetValue(name, out var section) || values is not JObject map)
                    throw file.Error($"'{name}' is not a section with keys. The sections are {string.Join(", ", sections.Keys)}.");

                section.Add(file, map);
            }
        }

        return sections;
    }

    private static JObject DesignRow(JProperty setting)
    {
        // A map counts as split only if all its keys are groups: { A: 1, B: 2 } fills A and B and
        // leaves C and D empty, while { A: 1, x: 2 } goes whole into A as JSON.
        var byGroup = setting.Value is JObject map && map.Properties().All(group => TestGroups.Contains(group.Name))
            ? map
            : new JObject { [TestGroups[0]] = setting.Value };
        return new JObject(new JProperty("Name", setting.Name), TestGroups.Select(group => new JProperty(group, AsText(byGroup[group]))));
    }

    /// <summary>
    /// Strings go out without quotes, and other values as compact JSON.
    /// </summary>
    private static string AsText(JToken? value) => value switch
    {
        null or { Type: JTokenType.Null } => "",
        { Type: JTokenType.String } => value.ToString(),
        _ => value.ToString(Formatting.None),
    };
}
