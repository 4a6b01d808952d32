namespace Bramblecup.Events;

/// <summary>
/// Lets the player drag the fishing lake sideways, while the boat rests, as far as the water goes: the view's edges stay within the
/// lake's left and right shores. The boat takes the view over while it sails or changes stage.
/// </summary>
public sealed class FishingLakePan : Component, IDragHandler
{
    /// <summary>The lake's left and right edges in the world.</summary>
    public float LakeLeft { get; set; }

    public float LakeRight { get; set; }

    public Node CameraRig { get; set; } = null!;

    public Camera MainCamera { get; set; } = null!;

    /// <summary>Whether a drag moves the view now.</summary>
    public bool IsInteractable { get; private set; } = true;

    public void SetUserInteraction(bool isEnabled) => IsInteractable = isEnabled;

    public bool TakesDrag(Vector2 movement) => IsInteractable && MathF.Abs(movement.X) >= MathF.Abs(movement.Y);

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsInteractable || !CameraRig.IsAlive() || Screen.Height <= 0)
            return;

        float unitsPerPixel = 2 * MainCamera.OrthographicSize / Screen.Height;
        CameraRig.Position = CameraRig.Position with { X = Confine(CameraRig.Position.X - (pointer.Delta.X * unitsPerPixel)) };
    }

    /// <summary>The nearest place of the view's middle that keeps the view over the lake; the middle of the lake when the view is wider.</summary>
    public float Confine(float x)
    {
        float half = MainCamera.OrthographicSize * MainCamera.Aspect;
        float least = LakeLeft + half, most = LakeRight - half;
        return least > most ? (LakeLeft + LakeRight) / 2 : Math.Clamp(x, least, most);
    }
}
