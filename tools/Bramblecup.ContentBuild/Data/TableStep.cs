/*
 * Collects the tables of the YAML files by name along with the files that feed them, then adds the
 * merged tables to their bundles and writes an index of them as a resource.
 */
namespace Bramblecup.ContentBuild.Data;

/// <summary>Merges content/tables into data collections.</summary>
public sealed class TableStep : IBuildStep
{
    private const string BundleKey = "$bundle";
    private const string ClassKey = "$class";

    public void Run(BuildContext context)
    {
        var tables = new MergedSources(context.Output);
        var files = new Dictionary<string, List<string>>();
        foreach (var (file, values) in context.YamlWith("tables", context.Story.Tables))
        {
            foreach (var (name, table) in values)
            {
                if (table is not JObject)
                    throw file.Error($"The table '{name}' must hold the members of its collection class.");

                files.TryAdd(name, []);
                files[name].Add(file.ToString());
            }

            tables.Add(file, values);
        }

        var index = new List<TableSource>();
        foreach (var (name, sources) in files)
        {
            // The merged table is read only after the loop above has ended, because a later file
            // may still add to it.
            var table = (JObject)tables.Root[name]!;
            var source = new TableSource(name, Take(table, BundleKey) ?? BuildOutput.TableBundle, Take(table, ClassKey), sources);
            context.Output.AddTable(name, table, source.Bundle);
            index.Add(source);
        }

        context.Output.AddJsonResource(TableSource.ResourcePath, index);
    }

    /// <summary>
    /// Removes the setting as it reads it, so that it does not end up in the table's data. An
    /// absent key gives null, which makes the caller fall back to the default bundle.
    /// </summary>
    private static string? Take(JObject table, string key)
    {
        var value = table[key]?.ToString();
        table.Remove(key);
        return value;
    }
}
