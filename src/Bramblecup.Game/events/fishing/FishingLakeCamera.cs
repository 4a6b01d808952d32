namespace Bramblecup.Events;

/// <summary>
/// The fishing lake's camera. While the boat rests the player drags the view sideways and zooms it with the wheel, held over the water:
/// the view's edges stay within the lake's left and right shores. While the boat sails or changes stage the boat drives it instead, with
/// the moves, the follow and the zooms that the cafe's camera offers the story; each of those takes the player's controls until the boat
/// gives them back. The lake is seen face on, so a place here is the point itself, where the cafe's camera aims at a point's shadow on its
/// tilted ground.
/// </summary>
public sealed class FishingLakeCamera : Component, IDragHandler, IScrollHandler
{
    /// <summary>The size change of one notch of the wheel.</summary>
    public const float WheelStep = 0.1f;

    private Tween? _place, _zoom;

    /// <summary>The lake's left and right edges in the world.</summary>
    public float LakeLeft { get; set; }

    public float LakeRight { get; set; }

    /// <summary>The closest view, in half heights of the view; the farthest is the scene's own, which shows the lake's whole height.</summary>
    public float ClosestSize { get; set; } = 3.2f;

    public float FarthestSize { get; set; } = FishingEventScene.CameraSize;

    public Node CameraRig { get; set; } = null!;

    public Camera MainCamera { get; set; } = null!;

    /// <summary>Whether a drag or the wheel moves the view now.</summary>
    public bool IsInteractable { get; private set; } = true;

    /// <summary>What the view follows each frame, or none.</summary>
    public Node? FollowTarget { get; private set; }

    /// <summary>Where the view's middle stands from what it follows.</summary>
    public Vector3 FollowOffset { get; private set; }

    public void SetUserInteraction(bool isEnabled) => IsInteractable = isEnabled;

    /// <summary>Puts the view's middle on the point's height across the lake, without taking the player's controls.</summary>
    public void Place(Vector3 point) => CameraRig.Position = CameraRig.Position with { X = point.X };

    /// <summary>
    /// Brings the view's middle across to the point; at once with no duration. The player has no control meanwhile. A move with a
    /// duration takes the view over from a follow; a jump does not, so that a follow can start from where it is.
    /// </summary>
    public Tween MoveTo(Vector3 point, float duration)
    {
        SetUserInteraction(false);
        if (duration <= 0)
        {
            Place(point);
            return Tween.DelayedCall(0, () => { });
        }

        StopFollowMode();
        Node rig = CameraRig;
        Tween? move = null;
        move = Tween.To(() => rig.Position.X, x => { if (_place == move) rig.Position = rig.Position with { X = x }; }, point.X, duration)
            .SetEase(Ease.OutQuad).SetTarget(rig);
        return _place = move;
    }

    /// <summary>Tweens the view's size to this, within the lake's closest and farthest views; the player has no control meanwhile.</summary>
    public Tween ZoomTo(float size, float duration)
    {
        SetUserInteraction(false);
        Camera camera = MainCamera;
        Tween? zoom = null;
        zoom = Tween.To(() => camera.OrthographicSize, value => { if (_zoom == zoom) camera.OrthographicSize = value; },
            Math.Clamp(size, ClosestSize, FarthestSize), duration).SetEase(Ease.OutQuad).SetTarget(camera);
        return _zoom = zoom;
    }

    public Tween ZoomToMaximum(float duration) => ZoomTo(ClosestSize, duration);

    /// <summary>Keeps a moving thing at this offset from the view's middle, frame by frame, until <see cref="StopFollowMode"/>.</summary>
    public void StartFallowMode(Node target, Vector3 offset = default)
    {
        SetUserInteraction(false);
        _place = null;
        (FollowTarget, FollowOffset) = (target, offset);
        Follow();
    }

    public void StopFollowMode() => FollowTarget = null;

    public bool TakesDrag(Vector2 movement) => IsInteractable && MathF.Abs(movement.X) >= MathF.Abs(movement.Y);

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsInteractable || !CameraRig.IsAlive() || Screen.Height <= 0)
            return;

        float unitsPerPixel = 2 * MainCamera.OrthographicSize / Screen.Height;
        CameraRig.Position = CameraRig.Position with { X = Confine(CameraRig.Position.X - (pointer.Delta.X * unitsPerPixel)) };
    }

    /// <summary>Away from the player comes closer. A wider view is drawn back over the water.</summary>
    public void OnScroll(PointerEvent pointer)
    {
        if (!IsInteractable || !CameraRig.IsAlive())
            return;

        MainCamera.OrthographicSize = Math.Clamp(MainCamera.OrthographicSize - (pointer.Wheel * WheelStep), ClosestSize, FarthestSize);
        CameraRig.Position = CameraRig.Position with { X = Confine(CameraRig.Position.X) };
    }

    /// <summary>The nearest place of the view's middle that keeps the view over the lake; the middle of the lake when the view is wider.</summary>
    public float Confine(float x)
    {
        float half = MainCamera.OrthographicSize * MainCamera.Aspect;
        float least = LakeLeft + half, most = LakeRight - half;
        return least > most ? (LakeLeft + LakeRight) / 2 : Math.Clamp(x, least, most);
    }

    protected override void OnLateUpdate() => Follow();

    private void Follow()
    {
        if (FollowTarget.IsAlive() && CameraRig.IsAlive())
            Place(FollowTarget!.Position + FollowOffset);
    }
}
