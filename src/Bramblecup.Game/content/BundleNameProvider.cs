using Vexmoor.AssetBundleModule.Loader;

namespace Bramblecup.Content;

/// <summary>Each translation has a bundle of its own; all other collections share one.</summary>
public sealed class BundleNameProvider : IBundleNameProvider
{
    private const string TranslationPrefix = "Translation-";

    public string GetBundleName(string collectionName) => collectionName.StartsWith(TranslationPrefix, StringComparison.Ordinal)
        ? collectionName.Replace(TranslationPrefix, "translation_")
        : "collections";
}
