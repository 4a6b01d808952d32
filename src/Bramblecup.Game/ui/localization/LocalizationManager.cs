using Vexmoor.Core.AssetLoader;

namespace Vexmoor.LocalizationModule;

/// <summary>
/// Decides and stores the player's language, loads its translation and gives every text in it. See <see cref="Phrasebook"/>.
/// </summary>
public sealed class LocalizationManager : Manager
{
    public const string DefaultLanguageCode = "en";
    public const string LanguagePrefKey = "Language";
    public const string FallbackPrefKey = "Vex.LocalizationManager.IsFallbackTranslation";
    public const string DeferInitialDownloadId = "DeferInitialDownload";
    public const string ShortDateKey = "ui.time.date.short";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject(Optional = true)] private readonly IDownloadChecker? _downloadChecker = null;
    [Inject(Id = DeferInitialDownloadId, Optional = true)] private readonly bool _deferInitialDownload = false;

    // The lines these two records have always named, so that reports of them stay comparable.
    private const int DuplicateReadLine = 452;
    private const int MissingTranslationLine = 460;

    private readonly Phrasebook _phrasebook = new();
    private string _activeLanguage = "";

    /// <summary>Setting it does not load the full translation; a player's choice goes through <see cref="ChangeLanguage"/>.</summary>
    public string ActiveLanguage
    {
        get => _activeLanguage;
        set
        {
            if (value == _activeLanguage)
                return;

            _activeLanguage = value;
            Save();
            StoreLanguagePreference();
            LoadPartialTranslation(value);
            _signalBus.Fire(new LanguageChangedSignal(value));
        }
    }

    /// <summary>Whether the packaged texts can be shown before the manager is ready.</summary>
    public bool HavePartialSupport { get; private set; }

    public bool UseTranslationIdAsPrefix => _phrasebook.UseTranslationIdAsPrefix;

    private static FallbackStatus Fallback
    {
        get => (FallbackStatus)Preferences.GetInt(FallbackPrefKey);
        set => Preferences.SetInt(FallbackPrefKey, (int)value);
    }

    public static bool HasLanguageSupport(string? languageCode) => LanguageCollection.Packaged.Find(languageCode) is not null;

    /// <summary>Usable before any service runs.</summary>
    public static string GetActiveLanguageCode() =>
        Preferences.HasKey(LanguagePrefKey) ? Preferences.GetString(LanguagePrefKey) : GetSystemLanguageCode();

    /// <summary>The language whose packaged texts the manager loads when it is made.</summary>
    public static string StartLanguageCode => SupportedOrDefault(GetActiveLanguageCode());

    public static string GetSystemLanguageCode() => SupportedOrDefault(LanguageCodeMapper.GetApplicationLanguageCode());

    /// <summary>A packaged text in the stored language, for where there is no manager.</summary>
    public static string GetPackagedString(string? key, params IReadOnlyList<string>? replacementList)
    {
        string code = SupportedOrDefault(GetActiveLanguageCode());
        Phrasebook.Packaged.LoadPartial(code);
        return Phrasebook.Packaged.Text(code, key, replacementList);
    }

    public string GetLocalizedString(string? key, params IReadOnlyList<string>? replacementList) =>
        _phrasebook.Text(ActiveLanguage, key, replacementList);

    /// <summary>A day in the short form of the player's language; every device formats dates alike, so the form is a text of its own.</summary>
    public string ShortDate(DateTime day) => day.ToString(GetLocalizedString(ShortDateKey), System.Globalization.CultureInfo.InvariantCulture);

    public string GetLocalizedStringInLanguage(string languageCode, string? key, params IReadOnlyList<string>? replacementList) =>
        _phrasebook.Text(languageCode, key, replacementList);

    /// <summary>The text in every loaded language that has the key.</summary>
    public Dictionary<string, string> GetLocalizedStrings(string key, params IReadOnlyList<string>? replacements) =>
        _phrasebook.Translations
        .Where(language => language.Value.TextOf(key) is not null)
        .ToDictionary(language => language.Key, language => _phrasebook.Text(language.Key, key, replacements));

    public List<string> GetLocalizationKeysWithPrefix(string prefix) =>
    [
        .. (_phrasebook.TranslationOf(ActiveLanguage)?.KeyValueList ?? [])
            .Select(entry => entry.Key)
            .OfType<string>()
            .Where(key => key.StartsWith(prefix, StringComparison.Ordinal)),
    ];

    /// <summary>Loads the language's full translation and then makes it the active one.</summary>
    public void ChangeLanguage(string languageCode)
    {
        if (languageCode != ActiveLanguage)
            StartRoutine(LoadAndActivate(languageCode));
    }

    public IReadOnlyList<Language> GetLanguages() => LanguageCollection.Packaged.LanguageList;

    public List<string> GetLanguageCodes() => [.. GetLanguages().Select(language => language.LanguageCode)];

    public Language? GetLanguage(string languageCode, bool fallbackDefault = false) =>
        LanguageCollection.Packaged.Find(fallbackDefault ? SupportedOrDefault(languageCode) : languageCode);

    public string? GetLanguageName(string languageCode) => GetLanguage(languageCode)?.Name;

    public bool LoadPartialTranslation(string languageCode) => _phrasebook.LoadPartial(languageCode);

    public bool LoadAllPartialTranslations() => GetLanguageCodes().Count(LoadPartialTranslation) > 0;

    public bool IsTranslationLoadedForLanguage(string languageCode, bool includePartial = false) =>
        HasLanguageSupport(languageCode)
        && _phrasebook.Translations.TryGetValue(languageCode, out Translation? translation)
        && (includePartial || !translation.IsPartialTranslation);

    /// <summary>
    /// Texts of labels with marks for a time's digits, by the kind of label, its key and language and the time's shape, which every
    /// count shows alike (see <see cref="UI.TimeSpanUI"/>). They hold while the translations, the global values and the prefixes do.
    /// </summary>
    internal Dictionary<(Type Label, string Key, string Language, int Shape), string> MarkedTimes { get; } = [];

    /// <summary>Sets a value that every text may name, such as "PlayerName".</summary>
    public void AddOrUpdateGlobalReplacement(string name, string? value)
    {
        _phrasebook.GlobalReplacements[name] = value ?? "";
        MarkedTimes.Clear();
    }

    public void RemoveGlobalReplacement(string name)
    {
        _phrasebook.GlobalReplacements.Remove(name);
        MarkedTimes.Clear();
    }

    /// <summary>For translators: puts each text's id before it.</summary>
    public void SetUseTranslationIdAsPrefix(bool enable)
    {
        _phrasebook.UseTranslationIdAsPrefix = enable;
        MarkedTimes.Clear();
        _signalBus.Fire(new RefreshLocalizedTextsSignal());
    }

    protected override void OnCreate()
    {
        string code = StartLanguageCode;
        if (LoadPartialTranslation(code))
            (_activeLanguage, HavePartialSupport) = (code, true);
    }

    protected override void PreInitialize()
    {
        if (IsBundleIndexReady())
            ApplyDeviceLanguage();
        else
            _signalBus.Subscribe<BundleIndexReadySignal>(ApplyDeviceLanguage);
    }

    /// <summary>A manager that is gone no longer waits for the bundle index to choose the device's language.</summary>
    public override void Dispose()
    {
        _signalBus.Unsubscribe<BundleIndexReadySignal>(ApplyDeviceLanguage);
        base.Dispose();
    }

    protected override bool CanInitialize() =>
        base.CanInitialize() && _dataManager.IsReady() && (!_deferInitialDownload || _downloadChecker?.IsReady() != false);

    protected override IEnumerator InitializeManager()
    {
        LoadData();
        LoadTranslation(ActiveLanguage);
        yield return WaitForAssets();
        SetManagerReady();
        Save();
    }

    protected override void LoadData()
    {
        string? saved = _dataManager.GetData<ZephSettingsData>().Language;
        if (HasLanguageSupport(saved) && Fallback != FallbackStatus.ReturningToSystem)
            ActiveLanguage = saved!;
    }

    protected override void SaveData(bool isImmediate)
    {
        if (ActiveLanguage.Length == 0)
            return;

        var settings = _dataManager.GetData<ZephSettingsData>();
        settings.Language = ActiveLanguage;
        if (Fallback == FallbackStatus.ReturningToSystem)
            Fallback = FallbackStatus.NotUsing;
        StoreLanguagePreference();
        _dataManager.SetData(settings, isImmediate);
    }

    private static string SupportedOrDefault(string code) => HasLanguageSupport(code) ? code : DefaultLanguageCode;

    private void StoreLanguagePreference()
    {
        Preferences.SetString(LanguagePrefKey, ActiveLanguage);
        Preferences.Save();
    }

    private void ApplyDeviceLanguage()
    {
        if (!_deferInitialDownload || (Preferences.HasKey(LanguagePrefKey) && Fallback == FallbackStatus.NotUsing))
            return;

        string device = GetSystemLanguageCode();
        bool isOutOfReach = !_connectionManager.HasInternet && _downloadChecker?.IsDownloadRequired(device) == true;
        ActiveLanguage = isOutOfReach ? DefaultLanguageCode : device;
        Fallback = isOutOfReach ? FallbackStatus.Using : FallbackStatus.ReturningToSystem;
    }

    private IEnumerator LoadAndActivate(string languageCode)
    {
        if (!IsTranslationLoadedForLanguage(languageCode))
            LoadTranslation(languageCode);

        yield return WaitForAssets();
        Fallback = FallbackStatus.NotUsing;
        ActiveLanguage = languageCode;
    }

    private void LoadTranslation(string languageCode) => ReadCollection<Translation>($"Translation-{languageCode}", translation =>
    {
        if (IsTranslationLoadedForLanguage(languageCode))
            LogManager.sendLogErrorEvent("Duplicate translation read", lineNumber: DuplicateReadLine);

        if (translation is null)
            LogManager.sendLogErrorEvent("Translation is null", lineNumber: MissingTranslationLine);
        else
            _phrasebook.Translations[languageCode] = translation;
        MarkedTimes.Clear();
    });
}
