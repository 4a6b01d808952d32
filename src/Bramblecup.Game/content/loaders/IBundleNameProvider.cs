namespace Vexmoor.AssetBundleModule.Loader;

/// <summary>Tells in which bundle a data collection lies.</summary>
public interface IBundleNameProvider
{
    string GetBundleName(string collectionName);
}
