namespace Bramblecup.Meta;

/// <summary>Moves and zooms the map's camera for the story and for the map's own features, and lends the player the controls.</summary>
public sealed class IsometricCameraController
{
    /// <summary>How far back from the ground point the camera stands; it draws everything in front of it.</summary>
    public const float Distance = 50;

    private IsometricCamera? _rig;

    public IsometricCamera? Rig => _rig.IsAlive() ? _rig : _rig = Node.FindAnywhere<IsometricCamera>(includeInactive: true);

    public Camera? MainCamera => Rig?.MainCamera;

    /// <summary>The ground point at the middle of the view.</summary>
    public Vector3 ViewCenter => Rig is { } rig ? IsometricCamera.WorldToIsometricPoint(rig.Node.Position) : Vector3.Zero;

    public static Vector3 RigPositionFor(Vector3 point) => IsometricCamera.WorldToIsometricPoint(point) - Distance * Vector3.Transform(Vector3.UnitZ, Map.CafeLayout.ViewRotation);

    /// <summary>Brings a point to the middle of the view; at once with no duration. The player has no control meanwhile.</summary>
    public Tween MoveTo(Vector3 point, float duration)
    {
        if (Rig is not { } rig)
            return Tween.DelayedCall(duration, () => { });

        rig.MovementController.Stop();
        SetUserInteraction(false);
        Vector3 target = RigPositionFor(point);
        if (duration <= 0)
        {
            rig.Node.Position = target;
            return Tween.DelayedCall(0, () => { });
        }

        rig.Node.KillTweens();
        return rig.Node.TweenPosition(target, duration).SetEase(Ease.OutQuad).SetTarget(rig.Node);
    }

    public Tween ZoomTo(float size, float duration)
    {
        if (MainCamera is not { } camera)
            return Tween.DelayedCall(duration, () => { });
        return Tween.To(() => camera.OrthographicSize, value => camera.OrthographicSize = value, size, duration).SetEase(Ease.OutQuad).SetTarget(camera);
    }

    /// <summary>To the closest view that does not spring back.</summary>
    public Tween ZoomToMaximum(float duration) => ZoomTo(Rig?.ZoomController.MaxSoftZoom ?? 3, duration);

    public void SetUserInteraction(bool isEnabled) => Rig?.SetUserInteraction(isEnabled);
}
