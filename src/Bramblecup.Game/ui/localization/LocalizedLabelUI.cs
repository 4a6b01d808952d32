using Newtonsoft.Json.Linq;

namespace Vexmoor.LocalizationModule.UI;

/// <summary>Shows the text of a key on the label of its node. So far it knows only the packaged texts.</summary>
[Dormant]
public class LocalizedLabelUI : Component
{
    private static readonly Dictionary<string, Dictionary<string, string>> Packaged = [];

    public string localizationKey = "";
    public string[] replacementList = [];

    public static string Language { get; set; } = "en";

    public Label Label => Node.Require<Label>();

    public void SetLocalizationTextKey(string key, string[]? replacements = null)
    {
        localizationKey = key;
        SetReplacementList(replacements);
    }

    public void SetReplacementList(string[]? replacements)
    {
        replacementList = replacements ?? replacementList;
        string text = Texts().GetValueOrDefault(localizationKey, localizationKey);
        Label.Text = replacementList.Chunk(2).Aggregate(text, (filled, pair) => filled.Replace($"[[{pair[0]}]]", pair[^1]));
    }

    protected override void OnCreate() => SetReplacementList(null);

    private static Dictionary<string, string> Texts() => Packaged.GetValueOrDefault(Language) ?? (Packaged[Language] =
        JObject.Parse(Resources.LoadText($"PartialTranslations/PartialTranslation-{Language}")!)["KeyValueList"]!
            .ToDictionary(entry => (string)entry["k"]!, entry => (string)entry["v"]!));
}
