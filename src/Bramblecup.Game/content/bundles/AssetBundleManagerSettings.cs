namespace Vexmoor.AssetBundleModule;

/// <summary>How bundles are found and fetched.</summary>
public class AssetBundleManagerSettings
{
    public int MaxConcurrentDownload = 1;

    /// <summary>Attempts for each fetch; there is always one.</summary>
    public byte BundleRetryLimit;

    /// <summary>The content host's base address, for players whose country has none of its own.</summary>
    public string Url = "";

    /// <summary>The folder of the packaged bundles, with its closing slash.</summary>
    public string StreamingFolder = "";

    /// <summary>Take the newest catalogue from the content host's manifest instead of the backend's setting.</summary>
    public bool BypassDownloaderHash;

    public bool UseOnlyStreamingAsset;

    public string DefaultVariant = "";

    public List<string> ActiveVariants = [];

    /// <summary>The size in bytes above which a start-up download must be confirmed; negative for never.</summary>
    public int DownloadWarningLimit;

    /// <summary>The cache of a version of the game below this one is cleared.</summary>
    public string ClearCacheVersionLimit = "";

    /// <summary>Load the required packaged bundles at start-up rather than when they are first asked for.</summary>
    public bool PreCacheStreamingBundles = true;
}
