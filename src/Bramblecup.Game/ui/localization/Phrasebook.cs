using System.Text;

namespace Vexmoor.LocalizationModule;

/// <summary>
/// The loaded translations, and the rules that make a text of a key. A replacement list is flat: name, value, name, value. A value is
/// itself looked up as a key, and its own placeholders are filled too.
/// </summary>
public sealed class Phrasebook
{
    private const string Opening = "[[";
    private const string Closing = "]]";

    private readonly Stack<StringBuilder> _spareBuilders = new();

    /// <summary>The placeholders being filled. One that comes up again inside its own value stays as it is written.</summary>
    private readonly List<string> _expanding = [];

    private readonly LanguageCollection? _languages;

    public Phrasebook()
    {
    }

    /// <summary>A phrasebook that offers the given languages in place of the packaged list.</summary>
    internal Phrasebook(LanguageCollection languages) => _languages = languages;

    /// <summary>For what is shown where no service runs, such as the first scene.</summary>
    public static Phrasebook Packaged { get; } = new();

    private LanguageCollection Languages => _languages ?? LanguageCollection.Packaged;

    public OrderedDictionary<string, Translation> Translations { get; } = [];

    public Dictionary<string, string> GlobalReplacements { get; } = [];

    public bool UseTranslationIdAsPrefix { get; set; }

    /// <summary>Where a language's packaged texts lie among the resources.</summary>
    public static string PartialPath(string code) => $"PartialTranslations/PartialTranslation-{code}";

    /// <summary>
    /// Loads a language's packaged texts unless it has some already, and answers whether it has any now. Without a list of languages
    /// no language is offered, so none has packaged texts to load.
    /// </summary>
    public bool LoadPartial(string code)
    {
        if (Translations.ContainsKey(code))
            return true;

        if (Languages.LanguageList.Count == 0)
            return false;

        if (Resources.Load<Translation>(PartialPath(code)) is not { KeyValueList.Count: > 0 } partial)
            return false;

        partial.IsPartialTranslation = true;
        Translations.Add(code, partial);
        return true;
    }

    /// <summary>An unsupported language gets the default one's.</summary>
    public Translation? TranslationOf(string code) =>
        Translations.GetValueOrDefault(LocalizationManager.HasLanguageSupport(code) ? code : LocalizationManager.DefaultLanguageCode);

    /// <summary>Gives the key itself when there is nothing better.</summary>
    public string Text(string code, string? key, IReadOnlyList<string>? replacements)
    {
        if (string.IsNullOrEmpty(key))
            return "";

        return TranslationOf(code) is { } translation && LookUp(translation, key, replacements ?? []) is { Length: > 0 } text ? text : key;
    }

    private string LookUp(Translation translation, string key, IReadOnlyList<string> replacements)
    {
        string text = translation.TextOf(key) ?? key;
        if (UseTranslationIdAsPrefix && translation.IdOf(key) is { } id)
            text = $"({id}){text}";
        return text.Contains(Opening) ? Fill(translation, text, replacements) : text;
    }

    // The placeholders are filled in one pass from the first into a pooled builder, so no list of their starts and lengths is kept:
    // what comes before a placeholder is copied as it stands, and its value never shifts a later one.
    private string Fill(Translation translation, string text, IReadOnlyList<string> replacements)
    {
        StringBuilder builder = _spareBuilders.TryPop(out StringBuilder? spare) ? spare : new StringBuilder();
        int done = 0;
        while (text.IndexOf(Opening, done, StringComparison.Ordinal) is >= 0 and var start
            && text.IndexOf(Closing, start + Opening.Length, StringComparison.Ordinal) is >= 0 and var end)
        {
            builder.Append(text, done, start - done).Append(Expand(translation, text[(start + Opening.Length)..end], replacements));
            done = end + Closing.Length;
        }

        string filled = builder.Append(text, done, text.Length - done).ToString();
        _spareBuilders.Push(builder.Clear());
        return filled;
    }

    private string Expand(Translation translation, string name, IReadOnlyList<string> replacements)
    {
        if (_expanding.Contains(name))
            return Opening + name + Closing;

        if (name.Length == 0 || ValueOf(name, replacements) is not { Length: > 0 } value)
            return "";

        _expanding.Add(name);
        string text = LookUp(translation, value, replacements);
        _expanding.RemoveAt(_expanding.Count - 1);
        return text;
    }

    private string? ValueOf(string name, IReadOnlyList<string> replacements)
    {
        for (int index = 0; index + 1 < replacements.Count; index += 2)
        {
            if (replacements[index] == name)
                return replacements[index + 1];
        }

        return GlobalReplacements.GetValueOrDefault(name);
    }
}
