using System.Text.RegularExpressions;
using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>Plain facts about the device, for logs and for the backend's device record.</summary>
public static class DeviceHelper
{
    private const float LargestPhoneInches = 6.5f;

    private static readonly Regex RgAnd = new(@"Android OS ([\w(.)?]*)");
    private static readonly Regex RgIpd = new(@"iPadOS ([\w(.)?]*)");
    private static readonly Regex RgIph = new(@"iPhone OS ([\w(.)?]*)");
    private static readonly Regex RgIos = new(@"iOS ([\w(.)?]*)");
    private static readonly Regex RgWin = new(@"Windows ([\w(.)?]*)");
    private static readonly Regex RgApi = new(@"API-(\d+)");

    /// <summary>The word that names each system, in the order they are looked for, and the pattern of its version.</summary>
    private static readonly (string Word, Regex Pattern)[] Systems =
        [("Android", RgAnd), ("iPhone", RgIph), ("iOS", RgIos), ("iPadOS", RgIpd), ("Windows", RgWin)];

    private static string? _description;
    private static string? _osVersion;
    private static int _sdkLevel;
    private static int _majorOsVersion;

    /// <summary>The version of a known operating system, or the whole description of any other. Read once a run.</summary>
    public static string GetOsVersion()
    {
        ForgetAnOldDescription();
        if (_osVersion != null)
            return _osVersion;

        var description = DeviceInfo.OperatingSystem;
        var pattern = Systems.FirstOrDefault(system => description.Contains(system.Word, StringComparison.Ordinal)).Pattern;
        return _osVersion = pattern == null ? description : pattern.Match(description).Groups[1].Value;
    }

    /// <summary>The first number of the system's version, or -1. Read once a run.</summary>
    public static int GetMajorOsVersion()
    {
        ForgetAnOldDescription();
        return _majorOsVersion != 0 ? _majorOsVersion : _majorOsVersion = GetOsVersion().Split('.')[0].ParseOrDefault(-1);
    }

    /// <summary>Whether the system is Apple's, on a phone or a tablet.</summary>
    public static bool IsIos() =>
        Systems.FirstOrDefault(system => DeviceInfo.OperatingSystem.Contains(system.Word, StringComparison.Ordinal)).Word is "iPhone" or "iOS" or "iPadOS";

    /// <summary>The Android API level, or -1. Read once a run.</summary>
    public static int GetAndroidSdkLevel()
    {
        ForgetAnOldDescription();
        return _sdkLevel != 0 ? _sdkLevel : _sdkLevel = RgApi.Match(DeviceInfo.OperatingSystem).Groups[1].Value.ParseOrDefault(-1);
    }

    /// <summary>The name of the system the game runs on, as a person would say it: "Windows", "macOS" or "Linux".</summary>
    public static string GetPlatformName() =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : OperatingSystem.IsLinux() ? "Linux" : DeviceInfo.OperatingSystem;

    public static float GetScreenInch() => float.Hypot(Screen.Width, Screen.Height) / Screen.Dpi;

    public static string GetDeviceType() => GetScreenInch() > LargestPhoneInches ? "tablet" : "phone";

    public static string GetCpuArchitecture() => GetCpuArchitecture(IntPtr.Size);

    public static string GetCpuArchitecture(int pointerSize) => pointerSize switch
    {
        8 => "64 bit",
        4 => "32 bit",
        _ => "Unknown ptr size -> " + pointerSize,
    };

    public static string GetPlatform() => OperatingSystem.IsWindows() ? "windows" : "other";

    /// <summary>A stand-in device that is given another description is read anew; a real one keeps its description for the run.</summary>
    private static void ForgetAnOldDescription()
    {
        if (ReferenceEquals(_description, DeviceInfo.OperatingSystem))
            return;

        (_description, _osVersion, _sdkLevel, _majorOsVersion) = (DeviceInfo.OperatingSystem, null, 0, 0);
    }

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
