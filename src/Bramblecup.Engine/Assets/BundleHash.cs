using System.Globalization;

namespace Bramblecup.Engine.Assets;

/// <summary>The 128-bit hash that names a version of a bundle. All zeros stands for none.</summary>
public readonly record struct BundleHash(UInt128 Value)
{
    public const int Digits = 32;

    public bool IsValid => Value != 0;

    /// <summary>Anything but 32 hexadecimal digits gives the invalid hash.</summary>
    public static BundleHash Parse(string? text) =>
        text?.Length == Digits && UInt128.TryParse(text, NumberStyles.AllowHexSpecifier, null, out var value) ? new(value) : default;

    public override string ToString() => Value.ToString("x32", CultureInfo.InvariantCulture);
}

/// <summary>What the cache keeps a bundle under.</summary>
public readonly record struct BundleIdentity(string Name, BundleHash Hash);
