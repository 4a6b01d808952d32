using System.Globalization;

namespace ZephCore.Adaptors;

/// <summary>Turns a version text into one integer: 1.235.1 gives 1235001.</summary>
public static class VersionHelper
{
    private const int NotComputed = -1;

    private static int _gameVersion = NotComputed;
    private static int _osVersion = NotComputed;

    public static int getGameVersion() => getVersion(ref _gameVersion, RestHost.Current.AppVersion);

    public static int getOSVersion() => getVersion(ref _osVersion, RestHost.Current.OsVersion);

    /// <summary>Computes the number unless the cache holds one. A part that is missing or no number counts as 0.</summary>
    public static int getVersion(ref int cache, string text)
    {
        if (cache != NotComputed)
            return cache;

        var parts = text.Split('.');
        var digits = $"{Part(0)}{Part(1):D3}{Part(2):D3}";

        // Some systems have build numbers that make the digits too long.
        return cache = int.TryParse(digits, CultureInfo.InvariantCulture, out var version) ? version : int.MaxValue;

        uint Part(int index) => uint.TryParse(parts.ElementAtOrDefault(index), CultureInfo.InvariantCulture, out var part) ? part : 0;
    }

    internal static void Reset() => _gameVersion = _osVersion = NotComputed;
}
