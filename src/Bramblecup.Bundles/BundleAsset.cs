using System.Text;
using Newtonsoft.Json;

namespace Bramblecup.Bundles;

/// <summary>How the bytes of an asset are to be read.</summary>
public enum AssetKind
{
    /// <summary>JSON, read into whatever class the caller names.</summary>
    Data,

    /// <summary>An <see cref="AtlasLayout"/> as JSON.</summary>
    Atlas,

    /// <summary>An encoded picture.</summary>
    Image,

    /// <summary>A WAVE file of 16-bit samples.</summary>
    Sound,

    /// <summary>The plain sprite material; it has no content.</summary>
    Material,
}

/// <summary>One named, typed item of a bundle.</summary>
public sealed record BundleAsset(AssetKind Kind, string Name, byte[] Bytes)
{
    public string Text => Encoding.UTF8.GetString(Bytes);

    public static BundleAsset Json(string name, object value, AssetKind kind = AssetKind.Data) =>
        new(kind, name, Encoding.UTF8.GetBytes(JsonConvert.SerializeObject(value)));
}
