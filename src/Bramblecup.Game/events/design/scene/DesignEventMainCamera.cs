namespace Bramblecup.DesignEvent;

/// <summary>Marks the design event scene's camera, by which the area, loaded later from its bundle, finds it.</summary>
public sealed class DesignEventMainCamera : Component
{
    public Camera Camera { get; set; } = null!;
}
