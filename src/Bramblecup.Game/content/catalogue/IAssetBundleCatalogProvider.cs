namespace Vexmoor.AssetBundleModule;

/// <summary>Chooses the catalogue for the bundle manager, and serves some of its bundles itself.</summary>
public interface IAssetBundleCatalogProvider
{
    bool IsEnabledDecided { get; }

    bool IsEnabled { get; }

    bool IsCatalogSelectionComplete { get; }

    string? SelectedDownloaderHash { get; }

    AssetDownloaderCollection? SelectedCatalog { get; }

    AssetDownloaderCollection? StreamingCatalog { get; }

    /// <summary>Whether the selection stands in for newer content, whose cached bundles must therefore be kept.</summary>
    bool IsSelectionStandIn { get; }

    bool OwnsBundle(string bundleName);

    /// <summary>The selection's bundles are prepared. Answering false rejects it.</summary>
    bool OnCatalogActivated();

    /// <summary>Puts the next best selection in place, and reports whether there is one.</summary>
    IEnumerator SelectFallbackCatalog(Action<bool> completed);

    void OnCatalogActivationFailed();
}
