namespace Match3;

/// <summary>Tells both the crash reporter and the stability record where a level stands.</summary>
internal static class CrashKeys
{
    public static void Set(string key, string value)
    {
        CrashlyticsWrapper.SetKeyValue(key, value);
        StabilityService.SetKeyValue(key, value, true);
    }

    public static void Set(string key, int value) => Set(key, value.ToString(), value);

    public static void Set(string key, string reported, int recorded)
    {
        CrashlyticsWrapper.SetKeyValue(key, reported);
        StabilityService.SetKeyValue(key, recorded, true);
    }
}
