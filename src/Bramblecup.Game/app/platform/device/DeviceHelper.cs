using System.Text.RegularExpressions;
using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>Plain facts about the device, for logs and for the backend's device record.</summary>
public static class DeviceHelper
{
    private const float LargestPhoneInches = 6.5f;

    private static readonly (string Word, string Prefix)[] Systems =
        [("Android", "Android OS"), ("iPhone", "iPhone OS"), ("iOS", "iOS"), ("iPadOS", "iPadOS"), ("Windows", "Windows")];

    /// <summary>The version of a known operating system, or the whole description of any other.</summary>
    public static string GetOsVersion()
    {
        var description = DeviceInfo.OperatingSystem;
        var prefix = Systems.FirstOrDefault(system => description.Contains(system.Word)).Prefix;
        return prefix == null ? description : Regex.Match(description, prefix + @" ([\w(.)?]*)").Groups[1].Value;
    }

    /// <summary>The first number of the system's version, or -1.</summary>
    public static int GetMajorOsVersion() => GetOsVersion().Split('.')[0].ParseOrDefault(-1);

    /// <summary>The Android API level, or -1.</summary>
    public static int GetAndroidSdkLevel() => Regex.Match(DeviceInfo.OperatingSystem, @"API-(\d+)").Groups[1].Value.ParseOrDefault(-1);

    /// <summary>The name of the system the game runs on, as a person would say it: "Windows", "macOS" or "Linux".</summary>
    public static string GetPlatformName() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : DeviceInfo.OperatingSystem;

    public static float GetScreenInch() => float.Hypot(Screen.Width, Screen.Height) / Screen.Dpi;

    public static string GetDeviceType() => GetScreenInch() > LargestPhoneInches ? "tablet" : "phone";

    public static string GetCpuArchitecture() => Environment.Is64BitProcess ? "64 bit" : "32 bit";

    public static string GetPlatform() => OperatingSystem.IsWindows() ? "windows" : "other";

    public static int GetDeviceYear() =>
        GetDeviceYear(DeviceInfo.SystemMemoryMb, DeviceInfo.ProcessorCount, DeviceInfo.ProcessorFrequencyMhz);

    /// <summary>The year in which a phone with these figures was a leading one.</summary>
    public static int GetDeviceYear(int memoryMb, int processorCount, int frequencyMhz) => memoryMb switch
    {
        <= 768 => processorCount >= 2 ? 2010 : 2009,
        <= 1024 => frequencyMhz >= 1300 ? 2012 : 2011,
        <= 1536 => frequencyMhz >= 1800 ? 2013 : 2012,
        <= 2048 => 2013,
        <= 3072 => 2014,
        <= 5120 => 2015,
        _ => 2016,
    };
}
