/*
 * Builds a menu page from one table of camera settings, where each row holds a label, a way to
 * read its value from the camera and a way to write it back. Prepare records the starting values
 * once and fills the fields from the camera; ApplyCheat writes the fields back, and
 * RestoreDefaults writes the recorded values instead, so both need Prepare to have run. The follow
 * buttons go through the injected controller, while the settings act on the camera found in the
 * scene.
 */
namespace Bramblecup.DevTools;

/// <summary>Edits how the cafe's camera moves, where it stops and how far it zooms, live; its first settings can be restored.</summary>
public sealed class CheatCamera : BaseCheat
{
    /// <summary>
    /// Rows appear on the page in this order. A row with an info key opens a group under its
    /// heading, and rows with null there belong to the group above. The label is both the field's
    /// name and the key in _defaults, so no two rows may share one.
    /// </summary>
    private static readonly Setting[] Settings =
    [
        new("A\t", "Movement Control", "Max Movement Delta", camera => camera.MovementController.MaxMovementDelta, (camera, v) => camera.MovementController.MaxMovementDelta = v),
        new(null, null, "Touch Inertia", camera => camera.MovementController.TouchInertia, (camera, v) => camera.MovementController.TouchInertia = v),
        new("B\t", "Movement Limits", "Bounce Back Mul", camera => camera.MovementController.Confiner.BounceBackMul, (camera, v) => camera.MovementController.Confiner.BounceBackMul = v),
        new(null, null, "Bounce Inertia", camera => camera.MovementController.Confiner.BounceInertia, (camera, v) => camera.MovementController.Confiner.BounceInertia = v),
        new(null, null, "Hard Limit Margin", camera => camera.MovementController.Confiner.HardLimitMargin, (camera, v) => camera.MovementController.Confiner.HardLimitMargin = v),
        new("D\t", "Zoom Limits", "Zoom In Hard Limit", camera => camera.ZoomController.MaxHardZoom, (camera, v) => camera.ZoomController.MaxHardZoom = v),
        new(null, null, "Zoom In Soft Limit", camera => camera.ZoomController.MaxSoftZoom, (camera, v) => camera.ZoomController.MaxSoftZoom = v),
        new(null, null, "Zoom Out Hard Limit", camera => camera.ZoomController.MinHardZoom, (camera, v) => camera.ZoomController.MinHardZoom = v),
        new(null, null, "Zoom Out Soft Limit", camera => camera.ZoomController.MinSoftZoom, (camera, v) => camera.ZoomController.MinSoftZoom = v),
        new("C\t", "Zoom Control", "Zoom Bounce Back Mul", camera => camera.ZoomController.BounceBackMul, (camera, v) => camera.ZoomController.BounceBackMul = v),
    ];

    private const string InvertedKey = "Zoom Mouse Inverted";

    /// <summary>The choice of the follow target that follows nobody.</summary>
    public const string NoTarget = "None";

    private const string FollowTargetKey = "Follow Target";

    [Inject] private readonly IsometricCameraController _cameraController = null!;
    [Inject(Optional = true)] private readonly CharacterManager? _characterManager = null;

    private readonly Dictionary<string, float> _defaults = [];
    private bool _zoomMouseInverted = true;
    private bool _defaultsSet;

    public CheatCamera() => this.SetCheatDepartment(CheatForDepartment.General);

    /// <summary>
    /// Looked up at each use rather than kept, so a button pressed later acts on the camera present
    /// then; an inactive one is found too.
    /// </summary>
    private static IsometricCamera? Camera => Node.FindAnywhere<IsometricCamera>(includeInactive: true);

    public override void Prepare()
    {
        if (!this.IsAvailable(Camera) || Camera is not { } camera)
            return;

        // Comes before the fields are set up, because ApplyCheat and RestoreDefaults index
        // _defaults without checking for the label.
        SetDefaultsOnce(camera);
        foreach (var setting in Settings)
        {
            if (setting.InfoKey is { } key)
                this.SetInfo(key, setting.Heading!);

            // The mouse checkbox hangs on the label compared below: renaming that row in the table
            // alone would drop the checkbox from the page.
            this.SetFloatArgument(setting.Label, setting.Read(camera));
            if (setting.Label == "Zoom Bounce Back Mul")
                this.SetBoolArgument(InvertedKey, camera.ZoomController.IsMouseInverted);
        }

        this.SetInfo("E\t", "Area Limits");
        this.SetButtonArgument("Enable Limits", () => this.Required(Camera).EnableAllLimits());
        this.SetButtonArgument("Disable Limits", () => this.Required(Camera).DisableAllLimits());
        // The scripted camera's two editor aids: with no editor here, this page is where staff reach them.
        this.SetInfo("G\t", "Scripted Camera");
        // The names are those present when the page is prepared; StartFollowMode looks the chosen
        // one up again.
        this.SetDropdownArgument(FollowTargetKey, [NoTarget, .. FollowablePeople()]);
        this.SetButtonArgument("Start Follow Mode", StartFollowMode);
        this.SetButtonArgument("Stop Follow Mode", StopFollowMode);
        this.SetButtonArgument("Move And Zoom Example", () => _cameraController.EditorMoveAndZoomExample());
        this.SetInfo("F\t", "Defaults");
        this.SetButtonArgument("Restore Defaults", RestoreDefaults);
        this.SetDescription("Restore Defaults", "Restored values will be displayed after panel refresh.");
    }

    /// <summary>A field that does not read as a number gives its setting's first value back.</summary>
    public override void ApplyCheat()
    {
        var camera = this.Required(Camera);
        foreach (var setting in Settings)
            setting.Write(camera, this.GetFloatArgument(setting.Label) ?? _defaults[setting.Label]);

        // With no checkbox value, the recorded direction is used, just as number fields fall back
        // to their recorded values.
        camera.ZoomController.IsMouseInverted = this.GetBoolArgument(InvertedKey) ?? _zoomMouseInverted;
    }

    /// <summary>The people on the map now, whom the camera can follow.</summary>
    private IEnumerable<string> FollowablePeople() => _characterManager is null
        ? []
        : _characterManager.LiveCharacters.Where(person => person.Value.IsAlive()).Select(person => person.Key).Order(StringComparer.Ordinal);

    /// <summary>Follows the person chosen; with nobody chosen, or one who has gone, the follow reports that it has no target.</summary>
    private void StartFollowMode()
    {
        string? name = this.GetDropdownArgument(FollowTargetKey);
        // Assigned even when null, so that a target chosen earlier does not stay set after "None"
        // is picked.
        _cameraController.FollowTarget = name is null or NoTarget ? null : _characterManager?.GetCharacter(name)?.Node;
        _cameraController.EditorStartFollowMode();
    }

    /// <summary>The follow would otherwise keep the camera for the rest of the run, so stopping it hands the camera back too.</summary>
    private void StopFollowMode()
    {
        _cameraController.StopFollowMode();
        _cameraController.SetUserInteraction(true);
    }

    /// <summary>
    /// The guard matters when Prepare runs again after an edit: a setting first read as 0.5 and
    /// then changed to 0.9 must still restore to 0.5.
    /// </summary>
    private void SetDefaultsOnce(IsometricCamera camera)
    {
        if (_defaultsSet)
            return;

        _defaultsSet = true;
        foreach (var setting in Settings)
            _defaults[setting.Label] = setting.Read(camera);

        _zoomMouseInverted = camera.ZoomController.IsMouseInverted;
    }

    /// <summary>
    /// Changes the camera but not the page's fields, which show the restored numbers once Prepare
    /// reads the camera again.
    /// </summary>
    private void RestoreDefaults()
    {
        var camera = this.Required(Camera);
        foreach (var setting in Settings)
            setting.Write(camera, _defaults[setting.Label]);

        camera.ZoomController.IsMouseInverted = _zoomMouseInverted;
    }

    /// <summary>
    /// InfoKey and Heading go together: Prepare uses Heading without a null check once InfoKey is
    /// set.
    /// </summary>
    private sealed record Setting(string? InfoKey, string? Heading, string Label, Func<IsometricCamera, float> Read, Action<IsometricCamera, float> Write);
}
