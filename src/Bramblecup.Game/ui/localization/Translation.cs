using com.vexmoor.xml;
using Newtonsoft.Json;

namespace Vexmoor.LocalizationModule;

/// <summary>One text of a translation: the shared key and value pair, with the text's number.</summary>
public sealed class TranslationKeyValue : KeyValue<string?, string?>
{
    public int Id;
}

/// <summary>The texts of one language: all of them, or the part that is packaged with the game.</summary>
public sealed class Translation : IAfterLoad
{
    public string LanguageCode = "";
    public List<TranslationKeyValue> KeyValueList = [];

    private readonly Dictionary<string, string> _texts = [];
    private Dictionary<string, int>? _ids;

    [JsonIgnore]
    public bool IsPartialTranslation { get; set; }

    public string? TextOf(string key) => _texts.GetValueOrDefault(key);

    public int? IdOf(string key)
    {
        _ids ??= KeyValueList.GroupBy(entry => entry.Key ?? "").ToDictionary(entries => entries.Key, entries => entries.Last().Id);
        return _ids.TryGetValue(key, out int id) ? id : null;
    }

    public void OnAfterDeserialize()
    {
        _texts.Clear();
        _texts.EnsureCapacity(KeyValueList.Count);
        foreach (TranslationKeyValue entry in KeyValueList)
        {
            if (string.IsNullOrEmpty(entry.Key))
                EngineLog.Error("Translation --> key is null or empty");
            else if (!_texts.TryAdd(entry.Key, entry.Value ?? ""))
                EngineLog.Error($"Translation --> Same Key -->{entry.Key}  LanguageId-->{LanguageCode}");
        }
    }
}
