using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Newtonsoft.Json;

namespace Bramblecup.Meta;

/// <summary>
/// One stored command of a cutscene: the class that plays it, the commands it waits for, and its parameters as text. Accessors parse the
/// text each time they are read; a missing key or text that does not parse throws, which fails the making of the cutscene.
/// </summary>
public sealed class CutsceneCommandData
{
    public int id;

    public string commandName = "";

    public List<int> requirements = [];

    public StringStringDictionary parameters = new();

    public CutsceneCommandData()
    {
    }

    public CutsceneCommandData(CutsceneCommandData source)
    {
        id = source.id;
        commandName = source.commandName;
        requirements = [.. source.requirements];
        foreach (var (key, value) in source.parameters.Pairs)
            parameters.Add(key, value);
    }

    public bool HasParam(string key) => parameters.ContainsKey(key);

    public string GetParam(string key) =>
        parameters.TryGetValue(key, out string? value) ? value : throw new KeyNotFoundException($"Parameter '{key}' of {commandName} is missing.");

    public bool GetBoolParam(string key) => ParseBool(key, GetParam(key));

    public int GetIntParam(string key) => ParseInt(key, GetParam(key));

    public float GetFloatParam(string key) => ParseFloat(key, GetParam(key));

    public string GetOptionalParam(string key, string defaultValue) => parameters.TryGetValue(key, out string? value) ? value : defaultValue;

    public bool GetOptionalBoolParam(string key, bool defaultValue) =>
        parameters.TryGetValue(key, out string? value) ? ParseBool(key, value) : defaultValue;

    public int GetOptionalIntParam(string key, int defaultValue) =>
        parameters.TryGetValue(key, out string? value) ? ParseInt(key, value) : defaultValue;

    public float GetOptionalFloatParam(string key, float defaultValue) =>
        parameters.TryGetValue(key, out string? value) ? ParseFloat(key, value) : defaultValue;

    public void AddParam(string key, string value) => parameters.Add(key, value);

    public void AddParam(string key, object value) => parameters.Add(key, Convert.ToString(value, CultureInfo.InvariantCulture) ?? "");

    public void RemoveParam(string key) => parameters.Remove(key);

    public List<int> GetRequirementList() => requirements;

    public override string ToString() =>
        $"({id}) {commandName} : " + string.Concat(parameters.Pairs.Select(pair => $" k:{pair.Key} v:{pair.Value.ReplaceLineEndings("")}"));

    /// <summary>"true" or "false" in any case, read without making a lower-case copy, as the build writes "False".</summary>
    private bool ParseBool(string key, string text)
    {
        ReadOnlySpan<char> word = text.AsSpan().Trim();
        Span<char> lower = stackalloc char[5];
        if (word.Length <= lower.Length)
        {
            lower = lower[..word.ToLowerInvariant(lower)];
            if (lower.SequenceEqual("true"))
                return true;
            if (lower.SequenceEqual("false"))
                return false;
        }

        throw Unreadable(key, text);
    }

    private int ParseInt(string key, string text) =>
        int.TryParse(text.Trim(), NumberStyles.AllowLeadingSign | NumberStyles.AllowLeadingWhite | NumberStyles.AllowTrailingWhite,
            CultureInfo.InvariantCulture, out int value) ? value : throw Unreadable(key, text);

    private float ParseFloat(string key, string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) ? value : throw Unreadable(key, text);

    private FormatException Unreadable(string key, string text) => new($"Parameter '{key}' of {commandName} cannot be read from '{text}'.");
}

/// <summary>A text-to-text map kept as two lists of equal length, in the order in which it was written.</summary>
public sealed class StringStringDictionary
{
    [JsonProperty] private List<string> m_keys = [];

    [JsonProperty] private List<string> m_values = [];

    private Dictionary<string, string>? _lookup;

    /// <summary>The parameters in their order; none when the two stored lists do not pair up, as the lookup has none then.</summary>
    public IEnumerable<KeyValuePair<string, string>> Pairs =>
        m_keys.Count == m_values.Count ? m_keys.Zip(m_values, KeyValuePair.Create) : [];

    public int Count => Lookup.Count;

    private Dictionary<string, string> Lookup => _lookup ??= Rebuild();

    public bool ContainsKey(string key) => Lookup.ContainsKey(key);

    public bool TryGetValue(string key, [NotNullWhen(true)] out string? value) => Lookup.TryGetValue(key, out value);

    public void Add(string key, string value)
    {
        Lookup.Add(key, value);
        m_keys.Add(key);
        m_values.Add(value);
    }

    public bool Remove(string key)
    {
        int index = m_keys.IndexOf(key);
        if (index < 0 || !Lookup.Remove(key))
            return false;

        m_keys.RemoveAt(index);
        m_values.RemoveAt(index);
        return true;
    }

    /// <summary>As every stored dictionary is read: a later equal key overwrites an earlier one, and a missing key is left out.</summary>
    private Dictionary<string, string> Rebuild()
    {
        var lookup = new Dictionary<string, string>(StringComparer.Ordinal);
        if (m_keys.Count != m_values.Count)
            return lookup;

        for (int index = 0; index < m_keys.Count; index++)
        {
            if (m_keys[index] is { } key)
                lookup[key] = m_values[index];
            else
                EngineLog.Error("Serializable Dictionary missing item!");
        }

        return lookup;
    }
}
