using Bramblecup.Platform.Device;
using System.Globalization;

namespace Bramblecup.DevTools;

/// <summary>
/// Grades an imagined device: staff enter its figures, and the categories are worked out again from them and written to the log.
/// The imagined device stays in place for the run, for what reads the categories next; "Real Device" puts the real one back.
/// </summary>
public sealed class DeviceCategorizationTester : BaseCheat
{
    private static readonly string[] Figures =
        ["SystemMemory", "ProcessorCount", "ProcessorFreq", "IntPtrSize", "GraphicsMemory", "GraphicsDeviceType", "GetShaderLevel"];

    public DeviceCategorizationTester() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - Grades an imagined device from the figures below: memory and graphics memory in MB, frequency in MHz, the pointer size in bytes, the graphics interface (1 OpenGL ES 2, 2 OpenGL ES 3, 0 another), the shader level times ten. 0 is a figure that is not known.");
        foreach (string figure in Figures)
            this.SetIntArgument(figure, 0);

        this.SetButtonArgument("Real Device", () =>
        {
            DeviceCategorizationHelper.SetProvider(new PlatformSystemInfoProvider());
            DeviceCategorizationHelper.Calculate(isForced: true);
            ShowResults();
        });
    }

    /// <summary>Puts an imagined device with the entered figures in place, grades it again and writes the grades to the log.</summary>
    public override void ApplyCheat() => RecalculateAndDebug();

    public void RecalculateAndDebug()
    {
        int[] values = Array.ConvertAll(Figures, figure => this.GetIntArgument(figure) ?? 0);
        DeviceCategorizationHelper.SetProvider(new MockSystemInfoProvider(values[0], values[1], values[2], values[3], values[4], (GraphicsDeviceType)values[5], values[6]));
        DeviceCategorizationHelper.Calculate(isForced: true);
        DeviceCategorizationHelper.DebugCalculation();
        ShowResults();
    }

    private void ShowResults()
    {
        foreach (var (name, result) in new[] { ("Memory", DeviceCategorizationHelper.Memory), ("CPU", DeviceCategorizationHelper.CPU), ("GPU", DeviceCategorizationHelper.GPU) })
            this.SetInfo(name, $"{result.Level} {result.Value.ToString(CultureInfo.InvariantCulture)}");

        this.RefreshView();
    }
}
