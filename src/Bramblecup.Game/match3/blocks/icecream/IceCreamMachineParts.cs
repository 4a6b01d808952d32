namespace Match3;

/// <summary>The ice cream machine's sprites, drawn by the order of its square, and the sound of a hit.</summary>
public sealed class IceCreamMachineBlockView : BlockView;

/// <summary>Receives the machine's clip events (start fall and animation complete), and holds the tuning of its bar and its throws.</summary>
public sealed class IceCreamMachineAnimationComponent : BlockAnimationComponent
{
    public float barTweenDuration = 0.2f;
    public float barAnimationStartDelay = 0.1f;

    /// <summary>A throw over a distance D lasts the square root of 2 D / speed.</summary>
    public float tweenSpeed = 3;

    public Ease xEaseType = Ease.InSine;
    public Ease yEaseType = Ease.OutSine;

    /// <summary>The share of the flight in which the ice cream rises.</summary>
    public float rootDurationPercentage = 0.5f;

    public Ease yFirstEaseType = Ease.OutSine;
    public Ease ySecondEaseType = Ease.InSine;
    public Ease scaleEaseType = Ease.Linear;
}
