namespace Match3;

/// <summary>The events of the cake's clips, and how its five pieces fly to their squares.</summary>
public sealed class CakeBlockAnimationComponent : BlockAnimationComponent
{
    public float cakePieceTweenBaseSpeed = 5;
    public Ease xEaseType = Ease.InSine;
    public Ease yEaseType = Ease.OutSine;

    /// <summary>The eases of a piece that starts above its square.</summary>
    public Ease xMirrorEaseType = Ease.OutSine;

    public Ease yMirrorEaseType = Ease.InSine;

    public HopFlight.Eases FlightEases => new(xEaseType, yEaseType, xMirrorEaseType, yMirrorEaseType);
}
