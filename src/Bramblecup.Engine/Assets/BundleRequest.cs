using Bramblecup.Engine.Web;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// A request whose answer is a bundle. With a cache identity it is served from <see cref="BundleCache"/> when that holds a sound copy,
/// and a download is stored there. Local files are never copied into the cache: reading the copy would be no quicker.
/// </summary>
/// <param name="crc">The CRC that the file must have; 0 for any.</param>
public sealed class BundleRequest(string url, uint crc = 0, BundleIdentity? cacheAs = null) : WebRequest(url)
{
    /// <summary>The bundle, once the request has succeeded.</summary>
    public AssetBundle? Bundle { get; private set; }

    protected override async Task TransferAsync()
    {
        if (cacheAs is { } cached && BundleCache.Contains(cached))
        {
            Bundle = AssetBundle.LoadFromFile(BundleCache.PathOf(cached)!, crc);
            if (Bundle is not null)
                return;

            BundleCache.Remove(cached);
        }

        await base.TransferAsync();
        Bundle = AssetBundle.LoadFromMemory(Bytes, crc)
            ?? throw new InvalidDataException("The answer is not a bundle, or its CRC differs.");
        if (cacheAs is { } version && !IsLocal)
            BundleCache.Store(version, Bytes);
    }
}
