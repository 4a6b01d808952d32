using System.Runtime.InteropServices;

namespace Bramblecup.Platform.Device;

/// <summary>The graphics interface that draws the game.</summary>
public enum GraphicsDeviceType
{
    Other,
    OpenGLES2,
    OpenGLES3,
}

/// <summary>
/// The figures of the device. Those that grade performance describe a capable phone whatever the machine, so that every desktop gets
/// the full frame rate and quality and a scripted run is the same everywhere.
/// </summary>
public static class DeviceInfo
{
    public const string DeviceModel = "Desktop";
    public const int SystemMemoryMb = 8192;
    public const int ProcessorCount = 8;
    public const int ProcessorFrequencyMhz = 2800;
    public const int GraphicsMemoryMb = 2048;
    public const int GraphicsShaderLevel = 50;
    public const GraphicsDeviceType Graphics = GraphicsDeviceType.Other;
    public const bool SupportsEtc2 = false;
    public const bool SupportsInstancing = false;
    public const bool IsGraphicsMultiThreaded = false;
    public const int MaxTextureSize = 4096;

    /// <summary>The charge from 0 to 1, or -1 when it is unknown.</summary>
    public const float BatteryLevel = -1;

    /// <summary>The name and version of the operating system.</summary>
    public static string OperatingSystem { get; set; } = RuntimeInformation.OSDescription;

    public static long ReservedMemoryBytes => GC.GetGCMemoryInfo().TotalCommittedBytes;
}
