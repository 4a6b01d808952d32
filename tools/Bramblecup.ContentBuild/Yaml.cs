/*
 * Loads YAML text into a node tree and turns it into JSON tokens from the root down. Convert picks
 * the form by node type, recursing through lists and, by way of ConvertMap, through mappings.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Bramblecup.ContentBuild;

/// <summary>Reads YAML as JSON values. Only an unquoted scalar can be a number, a truth value or null.</summary>
public static partial class Yaml
{
    private const string MergeKey = "<<";

    public static JToken Parse(string text)
    {
        var stream = new YamlStream();
        stream.Load(new StringReader(text));
        // Only the first document is read; text that holds none, such as an empty string, gives a
        // JSON null.
        return stream.Documents.Count == 0 ? JValue.CreateNull() : Convert(stream.Documents[0].RootNode);
    }

    private static JToken Convert(YamlNode node) => node switch
    {
        YamlMappingNode map => ConvertMap(map),
        YamlSequenceNode list => new JArray(list.Select(Convert)),
        YamlScalarNode { Style: ScalarStyle.Plain } scalar => ConvertPlain(scalar.Value ?? ""),
        _ => new JValue((string?)node),
    };

    private static JObject ConvertMap(YamlMappingNode map)
    {
        var result = new JObject();
        foreach (var (key, value) in map)
        {
            if (key.ToString() != MergeKey)
            {
                result[key.ToString()] = Convert(value);
                continue;
            }

            // TryAdd fills only missing names and the assignment above overwrites, so a mapping's
            // own keys win on either side of the merge.
            foreach (var inherited in ((JObject)Convert(value)).Properties())
                result.TryAdd(inherited.Name, inherited.Value);
        }

        return result;
    }

    /// <summary>
    /// Case order matters: 007 fails the pattern and stays text, 12 becomes a long, and 1.5, which
    /// long refuses, a decimal.
    /// </summary>
    private static JValue ConvertPlain(string text) => text switch
    {
        "" or "~" or "null" => JValue.CreateNull(),
        "true" or "false" => new JValue(text == "true"),
        _ when !Number().IsMatch(text) => new JValue(text),
        _ when long.TryParse(text, CultureInfo.InvariantCulture, out var integer) => new JValue(integer),
        _ => new JValue(decimal.Parse(text, CultureInfo.InvariantCulture)),
    };

    // A leading zero marks a code, not a number.
    [GeneratedRegex(@"^-?((0|[1-9]\d{0,17})(\.\d+)?|\.\d+)$")]
    private static partial Regex Number();
}
