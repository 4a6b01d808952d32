/*
 * Reads the languages and texts, checks the texts, and then writes two translations for each
 * language: a full table in a bundle of its own and a smaller JSON resource. ReadTexts keeps one
 * Text a key and reports problems on the way, so the checks are done before any translation is
 * made. The order in languages.yaml matters: single-line texts are split in that order, and the
 * first language sets the expected placeholders.
 */
using System.Text.RegularExpressions;

namespace Bramblecup.ContentBuild.Data;

/// <summary>Makes a translation for each language from content/text, and reports missing translations and differing placeholders.</summary>
public sealed partial class TextStep : IBuildStep
{
    private const string Folder = "text";
    private const string Separator = " | ";

    public void Run(BuildContext context)
    {
        var output = context.Output;
        var languages = context.File("languages.yaml").ReadYaml().Properties().ToList();
        var texts = ReadTexts(context, [.. languages.Select(language => language.Name)]);

        var list = languages.Select(language => new { LanguageCode = language.Name, Name = language.Value });
        output.AddJsonResource("PartialTranslations/Languages", new { LanguageList = list });
        foreach (var code in languages.Select(language => language.Name))
        {
            var bundle = $"translation_{code}";
            output.AddTable($"Translation-{code}", Translation(code, texts), bundle);
            // The entry ties the bundle to its language through the requirement.
            output.Entries[bundle] = new CatalogueEntry(bundle) { Requirement = CatalogueRequirement.Language(code) };
            // The resource holds just the texts whose file lies directly in the "text" folder,
            // while the bundle above holds them all.
            output.AddJsonResource(
                $"PartialTranslations/PartialTranslation-{code}", Translation(code, texts.Where(text => text.File.Folder == Folder)));
        }
    }

    private static List<Text> ReadTexts(BuildContext context, string[] codes)
    {
        var texts = new Dictionary<string, Text>();
        foreach (var (file, values) in context.YamlWith(Folder, context.Story.Texts))
        {
            foreach (var (key, value) in values)
            {
                // The id counts from 1 in reading order. A repeated key is not added, so it uses
                // up no id.
                var text = new Text(texts.Count + 1, key, file, ByLanguage(file, key, value, codes));
                // The first text of a key wins. A repeat is reported if its translations differ
                // and is otherwise ignored.
                if (texts.TryAdd(key, text))
                    CheckTranslations(context.Output, text, codes);
                else if (!texts[key].ByLanguage.SequenceEqual(text.ByLanguage))
                    context.Output.Report(file, $"'{key}' has another text in {texts[key].File}");
            }
        }

        return [.. texts.Values];
    }

    /// <summary>
    /// With the codes en and de, "Hi | Hallo" gives both languages. "Hi" alone gives just en,
    /// because Zip stops at the shorter side, and three parts throw.
    /// </summary>
    private static Dictionary<string, string> ByLanguage(SourceFile file, string key, JToken? value, string[] codes) => value switch
    {
        JObject map => map.Properties().ToDictionary(text => text.Name, text => text.Value.ToString()),
        JValue line when line.ToString().Split(Separator) is var parts && parts.Length <= codes.Length => codes.Zip(parts).ToDictionary(),
        _ => throw file.Error($"'{key}' must be one text a language, split at '{Separator}', or a map by language code."),
    };

    private static void CheckTranslations(BuildOutput output, Text text, string[] codes)
    {
        // If the first language has no text, no placeholders are expected of the others.
        var expected = Placeholders(text.ByLanguage.GetValueOrDefault(codes[0], ""));
        foreach (var code in codes)
        {
            if (text.ByLanguage.GetValueOrDefault(code) is not { Length: > 0 } translated)
                output.Report(text.File, $"'{text.Key}' has no text in '{code}'");
            else if (!Placeholders(translated).SetEquals(expected))
                output.Report(text.File, $"'{text.Key}' has other placeholders in '{code}' than in '{codes[0]}'");
        }
    }

    /// <summary>
    /// Being a set, it ignores order and repeats: "{0} of {1}" matches "{1}: {0}, {0}".
    /// </summary>
    private static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(match => match.Value)];

    /// <summary>
    /// A language without an entry for a key shows the first translation there is. An empty text is
    /// not null, so it stays empty.
    /// </summary>
    private static object Translation(string code, IEnumerable<Text> texts) => new
    {
        LanguageCode = code,
        KeyValueList = texts.Select(text => new
        {
            text.Id,
            k = text.Key,
            v = text.ByLanguage.GetValueOrDefault(code) ?? text.ByLanguage.Values.FirstOrDefault(),
        }),
    };

    [GeneratedRegex(@"\[\[.*?\]\]|\{\d+\}")]
    private static partial Regex Placeholder();

    private sealed record Text(int Id, string Key, SourceFile File, Dictionary<string, string> ByLanguage);
}
