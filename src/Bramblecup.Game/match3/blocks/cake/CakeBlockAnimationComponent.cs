namespace Match3;

/// <summary>The events of the cake's clips, and how its five pieces fly to their squares.</summary>
public sealed class CakeBlockAnimationComponent : HopFlightRelay
{
    public float cakePieceTweenBaseSpeed = 5;
}
