/*
 * Works out which asset bundles a language needs and which of them still have to be downloaded;
 * LanguageButton downloads that list.
 */
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Shell;

/// <summary>Knows whether a language's translation and font are on the device.</summary>
public sealed class LocalizationDownloadChecker : Service, IDownloadChecker
{
    [Inject] private readonly IAssetLoader _assetLoader = null!;

    public bool IsDownloadRequired(string languageCode) => GetMissingBundles(languageCode).Count > 0;

    public List<string> GetMissingBundles(string languageCode)
    {
        // For "ja" the candidates are "translation_ja" and "font_japanese"; a language without an
        // entry in FontHelper needs its translation alone.
        List<string> bundles = ["translation_" + languageCode];
        if (FontHelper.GetConfig(languageCode) is { } font)
            bundles.Add(font.BundleName);
        return bundles.FindAll(_assetLoader.IsDownloadRequired);
    }

    protected override IEnumerator InitializeManager()
    {
        // The answers come from the loader, so the service reports itself ready only once the
        // bundle index is.
        yield return Wait.Until(_assetLoader.IsBundleIndexReady);
        SetManagerReady();
    }
}
