namespace Vexmoor.LocalizationModule;

/// <summary>A language of the game.</summary>
public sealed record Language(string LanguageCode, string Name);

/// <summary>The supported languages, in the order they are offered.</summary>
public sealed class LanguageCollection : IAfterLoad
{
    /// <summary>Where the packaged list lies among the resources.</summary>
    public const string ResourcePath = "PartialTranslations/Languages";

    public List<Language> LanguageList = [];

    private readonly Dictionary<string, Language> _languageDictByCode = [];

    /// <summary>The languages by code, made again at each load; of a repeated code the first holds.</summary>
    public IReadOnlyDictionary<string, Language> LanguageDictByCode => _languageDictByCode;

    public static LanguageCollection Packaged => field ??= Resources.Load<LanguageCollection>(ResourcePath) ?? new();

    public Language? Find(string? code) => _languageDictByCode.GetValueOrDefault(code ?? "");

    public void OnAfterDeserialize()
    {
        _languageDictByCode.Clear();
        foreach (Language language in LanguageList)
        {
            if (!_languageDictByCode.TryAdd(language.LanguageCode, language))
                EngineLog.Error($"LanguageCollection --> Same Key -->{language.LanguageCode}");
        }
    }
}
