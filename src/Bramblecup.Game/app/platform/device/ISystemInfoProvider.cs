using Bramblecup.Platform.Device;

namespace Bramblecup.App;

/// <summary>The figures by which a device is graded: memory in MB, frequency in MHz, and 0 for a figure that is not known.</summary>
public interface ISystemInfoProvider
{
    int GetSystemMemory();

    int GetProcessorCount();

    int GetProcessorFreq();

    int GetIntPtrSize();

    int GetGraphicsMemory();

    GraphicsDeviceType GetGraphicsDeviceType();

    int GetShaderLevel();
}

/// <summary>The figures of the device that the game runs on.</summary>
public sealed class PlatformSystemInfoProvider : ISystemInfoProvider
{
    public int GetSystemMemory() => DeviceInfo.SystemMemoryMb;

    public int GetProcessorCount() => DeviceInfo.ProcessorCount;

    public int GetProcessorFreq() => DeviceInfo.ProcessorFrequencyMhz;

    public int GetIntPtrSize() => IntPtr.Size;

    public int GetGraphicsMemory() => DeviceInfo.GraphicsMemoryMb;

    public GraphicsDeviceType GetGraphicsDeviceType() => DeviceInfo.Graphics;

    public int GetShaderLevel() => DeviceInfo.GraphicsShaderLevel;
}

/// <summary>The figures of an imagined device, to see how the game grades it.</summary>
public sealed record MockSystemInfoProvider(
    int SystemMemory = 0, int ProcessorCount = 0, int ProcessorFreq = 0, int IntPtrSize = 0, int GraphicsMemory = 0,
    GraphicsDeviceType GraphicsDeviceType = GraphicsDeviceType.Other, int ShaderLevel = 0)
    : ISystemInfoProvider
{
    public int GetSystemMemory() => SystemMemory;

    public int GetProcessorCount() => ProcessorCount;

    public int GetProcessorFreq() => ProcessorFreq;

    public int GetIntPtrSize() => IntPtrSize;

    public int GetGraphicsMemory() => GraphicsMemory;

    public GraphicsDeviceType GetGraphicsDeviceType() => GraphicsDeviceType;

    public int GetShaderLevel() => ShaderLevel;
}
