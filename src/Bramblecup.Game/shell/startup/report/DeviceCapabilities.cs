using Bramblecup.Platform.Device;

namespace Bramblecup.Shell;

/// <summary>What the start-up report says about the machine, where the backend asks for it.</summary>
public static class DeviceCapabilities
{
    /// <summary>The renderer keeps every picture as plain pixels, so the compressed formats are not supported.</summary>
    private static readonly (string Name, bool IsSupported)[] TextureFormats =
    [
        ("Alpha8", true), ("RGB24", true), ("RGBA4444", true), ("ETC2_RGBA8", DeviceInfo.SupportsEtc2),
        ("ASTC_4x4", false), ("ASTC_6x6", false), ("ASTC_8x8", false),
    ];

    public static int MemoryMegabytes => DeviceInfo.SystemMemoryMb;

    public static LogExtra Describe() => new(TextureFormats.Select(format => KeyValuePair.Create(format.Name, (object?)format.IsSupported)))
    {
        ["cpuArchitecture"] = DeviceHelper.GetCpuArchitecture(),
        ["memoryCategoryValue"] = DeviceCategorizationHelper.Memory.Value,
        ["cpuCategoryValue"] = DeviceCategorizationHelper.CPU.Value,
        ["gpuCategoryValue"] = DeviceCategorizationHelper.GPU.Value,
        ["maxTextureSize"] = DeviceInfo.MaxTextureSize,
        ["processorCount"] = DeviceInfo.ProcessorCount,
        ["processorFrequency"] = DeviceInfo.ProcessorFrequencyMhz,
        ["graphicsDeviceType"] = DeviceInfo.Graphics.ToString(),
        ["graphicsMemorySize"] = DeviceInfo.GraphicsMemoryMb,
        ["graphicsMultiThreaded"] = DeviceInfo.IsGraphicsMultiThreaded,
        ["graphicsShaderLevel"] = DeviceInfo.GraphicsShaderLevel,
        ["supportsInstancing"] = DeviceInfo.SupportsInstancing,
    };
}
