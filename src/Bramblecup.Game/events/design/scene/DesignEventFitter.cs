namespace Bramblecup.DesignEvent;

/// <summary>
/// Widens the object it sits on with a screen wider than the area was drawn for, so that the area's ground still fills the view at the
/// sides: scaled evenly by how much wider the screen is. On a screen as wide or narrower it keeps the scale it was made with.
/// </summary>
public sealed class DesignEventFitter : Component
{
    /// <summary>The camera whose screen is fitted; the scene's own when none is given.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The width to height that the area was drawn for.</summary>
    public float aspectRatio { get; set; } = 16f / 9f;

    private Vector3 _madeScale;
    private float _fittedAspect;

    protected override void OnStart()
    {
        Camera ??= Node.FindAnywhere<DesignEventMainCamera>()?.Camera;
        _madeScale = Node.LocalScale;
        AdjustCameraSize();
    }

    /// <summary>A window can change its shape while the scene is open, which a phone's screen does not: the fit follows it.</summary>
    protected override void OnLateUpdate()
    {
        if (Camera is { } camera && camera.Aspect != _fittedAspect)
            AdjustCameraSize();
    }

    public void AdjustCameraSize()
    {
        if (Camera is not { } camera)
            return;

        _fittedAspect = camera.Aspect;
        Node.LocalScale = camera.Aspect > aspectRatio ? new Vector3(camera.Aspect / aspectRatio) : _madeScale;
    }
}
