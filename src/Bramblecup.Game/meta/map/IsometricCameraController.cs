namespace Bramblecup.Meta;

/// <summary>Moves the map's camera for the story, and lets the player move it.</summary>
[Dormant]
public sealed class IsometricCameraController
{
    public void MoveTo(Vector3 point, float duration)
    {
    }

    public void SetUserInteraction(bool isEnabled)
    {
    }
}
