using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Shell;

/// <summary>
/// Puts the font of a language that has its own in front of the main fonts' fallbacks, for as long as that language is active.
/// </summary>
public sealed class LocalizationFontChanger : Component
{
    /// <summary>The packaged template that the changer is made from: an object of its own, as it keeps no state of a scene.</summary>
    public const string TemplatePath = "FontChanger";

    /// <summary>The line height of the main fonts, in the units of <see cref="FontHelper.FontConfig.LineHeight"/>.</summary>
    private const float DefaultLineHeight = 80;

    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Font[] _mainFonts = [Styles.Body.Font, Styles.Title.Font];
    private Font? _languageFont;
    private string _language = LocalizationManager.DefaultLanguageCode;

    [Template(TemplatePath)]
    private static LocalizationFontChanger Build() => new Node(TemplatePath).Add(new LocalizationFontChanger());

    protected override void OnCreate()
    {
        _language = LocalizationManager.GetActiveLanguageCode();
        _signalBus.Subscribe<LanguageChangedSignal>(OnLanguageChanged);
    }

    protected override IEnumerator OnStartRoutine() => _assetLoader.WaitForReady(UpdateFontForActiveLanguage);

    protected override void OnDestroy()
    {
        _signalBus.Unsubscribe<LanguageChangedSignal>(OnLanguageChanged);
        AddFallbackFont(null, DefaultLineHeight);
    }

    private void OnLanguageChanged(LanguageChangedSignal change)
    {
        if (_assetLoader.IsReady())
            UpdateFont(change.ActiveLanguageCode);
        else
            _language = change.ActiveLanguageCode;
    }

    private void UpdateFontForActiveLanguage() => UpdateFont(_language);

    private void UpdateFont(string languageCode)
    {
        _language = languageCode;
        if (FontHelper.GetConfig(languageCode) is not { } config)
        {
            AddFallbackFont(null, DefaultLineHeight);
            return;
        }

        _assetLoader.LoadAsset<byte[]>(config.BundleName, config.FontAssetName, file =>
        {
            if (file is not null && this.IsAlive() && _language == config.LanguageCode)
                AddFallbackFont(Font.FromFile(config.FontAssetName, file), config.LineHeight);
        });
    }

    /// <summary>Puts the language's font before the main fonts' own fallbacks, in place of the last language's; none takes it away.</summary>
    private void AddFallbackFont(Font? font, float lineHeight)
    {
        if (font == _languageFont)
            return;

        foreach (Font main in _mainFonts)
        {
            main.SetFallbacks([.. main.Fallbacks.Prepend(font).OfType<Font>().Where(fallback => fallback != _languageFont)]);
            main.LineScale = lineHeight / DefaultLineHeight;
        }

        _languageFont = font;
        UpdateTextComponents();
    }

    /// <summary>Lays every label out anew with the changed fonts.</summary>
    private static void UpdateTextComponents()
    {
        foreach (Node root in SceneLoader.AllRoots())
            root.GetAllInChildren<Label>(includeInactive: true).ForEach(label => label.SetAnew());
    }
}
