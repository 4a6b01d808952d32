namespace Bramblecup.DevTools;

/// <summary>
/// Switches the smoothing of the frame's edges by several samples a pixel, with the main camera's leave. The switch starts off and
/// the count at 2 whatever is in force; drawn on the graphics card only.
/// </summary>
public sealed class CheatAntiAliasing : BaseCheat
{
    public const string EnabledKey = "EnableMultiSamplingAA";
    public const string SampleCountKey = "Sample Count";

    public CheatAntiAliasing() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetBoolArgument(EnabledKey, false);
        this.SetIntArgument(SampleCountKey, 2);
    }

    /// <summary>On, the count must be there; the count is set before the camera is asked, so a scene without one fails after it.</summary>
    public override void ApplyCheat()
    {
        bool enabled = this.GetBoolArgument(EnabledKey) == true;
        Screen.AntiAliasingSamples = enabled ? this.GetRequiredInt(SampleCountKey) : 0;
        Camera camera = Camera.Main ?? throw new InvalidOperationException("There is no main camera in this scene.");
        camera.AllowMsaa = enabled;
    }
}
