namespace Bramblecup.DevTools;

/// <summary>
/// Switches the frame-rate and memory gauge on and off. The gauge is made at the page's first showing and stays for the rest of the
/// run, soft restarts included, as does the switch. While it is on, the gauge's thresholds follow the scene: 60 and 45 on the
/// board, 30 and 25 in the cafe.
/// </summary>
public sealed class CheatGaugewell : BaseCheat
{
    public const string EnabledKey = "Enabled";

    private static bool _isEnabled;
    private static bool _isCreated;
    private static FrameRateMonitor? _monitor;

    public CheatGaugewell() => this.SetCheatDepartment(CheatForDepartment.Dev);

    /// <summary>The gauge, once made.</summary>
    public static FrameRateMonitor? Monitor => _isCreated ? _monitor : null;

    public static bool IsEnabled => _isEnabled;

    public override void Prepare()
    {
        // The gauge lives as long as the engine does; one that a new engine run has taken down is made again, switched off.
        if (_isCreated && _monitor?.Node.IsAlive() != true)
            (_isCreated, _isEnabled) = (false, false);

        if (!_isCreated)
        {
            _monitor = Templates.Load<FrameRateMonitor>(FrameRateMonitor.TemplatePath).Instantiate();
            _monitor.Node.KeepAcrossScenes();
            _isCreated = true;
        }

        this.SetBoolArgument(EnabledKey, _isEnabled);
    }

    public override void ApplyCheat()
    {
        if (this.GetBoolArgument(EnabledKey) is not { } enabled || enabled == _isEnabled || _monitor is not { } monitor)
            return;

        if (enabled)
        {
            monitor.Enable();
            ApplyThresholds(SceneLoader.ActiveScene.Name);
            SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        }
        else
        {
            monitor.Disable();
            SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        }

        _isEnabled = enabled;
    }

    private static void OnActiveSceneChanged(Scene previous, Scene current) => ApplyThresholds(current.Name);

    private static void ApplyThresholds(string scene)
    {
        if (scene == SceneNames.Match3)
            _monitor?.SetThresholds(60, 45);
        else if (scene == SceneNames.Main)
            _monitor?.SetThresholds(30, 25);
    }
}
