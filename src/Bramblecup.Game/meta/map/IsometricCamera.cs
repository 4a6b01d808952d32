namespace Bramblecup.Meta;

/// <summary>The camera that looks at the map.</summary>
[Dormant]
public static class IsometricCamera
{
    public static void SetCameraActive(bool isActive)
    {
    }
}
