namespace Match3;

/// <summary>Shakes the board camera.</summary>
[Dormant]
public sealed class CameraShake(Camera camera)
{
    public readonly Camera camera = camera;
}
