/*
 * Shows a snapshot, taken when the page is prepared, of the processor, graphics and memory
 * categories with the values beside them, the frame rate limit and the low-quality flag. The
 * categories come from a static helper, the other two from injected managers.
 */
using Vexmoor.DeviceQualityModule;
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>The device's performance categories and the frame rate chosen from them.</summary>
public sealed class CheatDeviceCategory : BaseCheat
{
    [Inject] private readonly FPSLimitManager _FPSLimitManager = null!;
    [Inject] private readonly DeviceQualityManager _deviceQualityManager = null!;

    public CheatDeviceCategory() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - Displays the device category.");
        // Read once into locals, so that each level and the value shown further down come from the
        // same reading.
        var (cpu, gpu, memory) = (DeviceCategorizationHelper.CPU, DeviceCategorizationHelper.GPU, DeviceCategorizationHelper.Memory);
        this.SetInfo("CPU", cpu.Level.ToString());
        this.SetInfo("GPU", gpu.Level.ToString());
        this.SetInfo("RAM", memory.Level.ToString());
        this.SetInfo("Recommended FPS", _FPSLimitManager.GetFPSLimit().ToString(CultureInfo.InvariantCulture));
        this.SetInfo("CPU Value", cpu.Value.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("GPU Value", gpu.Value.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("RAM Value", memory.Value.ToString(CultureInfo.InvariantCulture));
        this.SetInfo("IsLowQualityDevice", _deviceQualityManager.IsLowQuality.ToString());
    }

    /// <summary>
    /// Does nothing, since the page has only information rows and no argument to apply.
    /// </summary>
    public override void ApplyCheat()
    {
    }
}
