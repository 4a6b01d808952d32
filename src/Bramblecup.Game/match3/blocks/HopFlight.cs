namespace Match3;

/// <summary>
/// The flight of a piece that a block throws onto a square: it hops up and comes down on the square, faster over short distances.
/// The hop is carried by a child of the flying object, so that the object itself travels straight.
/// </summary>
public static class HopFlight
{
    /// <summary>The distance's power that sets the flight's length and height; gently less than its cube root.</summary>
    public const float DistanceExponent = 0.33f;

    /// <summary>How far the piece travels, to <see cref="DistanceExponent"/>, which sets both the time and the hop.</summary>
    public static float Reach(Vector3 from, Vector3 to) => MathF.Pow(Vector2.Distance(new(from.X, from.Y), new(to.X, to.Y)), DistanceExponent);

    public static float Duration(float reach, float baseSpeed) => reach / baseSpeed;

    public static float HopHeight(float reach) => 1 - 0.25f * reach;

    /// <summary>Flies the object to the target and calls back when its sideways move ends.</summary>
    /// <param name="eases">The eases of the sideways and upright moves; none gives <see cref="Eases.Standard"/>.</param>
    public static void Fly(Node flying, Node hop, Vector3 target, float baseSpeed, Action onLanded, Eases? eases = null)
    {
        var (x, y, mirrorX, mirrorY) = eases ?? Eases.Standard;
        float reach = Reach(flying.Position, target);
        float time = Duration(reach, baseSpeed);
        bool fromAbove = flying.Position.Y - target.Y > 0;
        hop.TweenLocalPositionY(HopHeight(reach), 0.66f * time).SetEase(Ease.OutSine)
            .OnComplete(() => hop.TweenLocalPositionY(0, 0.33f * time).SetEase(Ease.InSine));
        flying.TweenPositionY(target.Y, time).SetEase(fromAbove ? mirrorY : y);
        flying.TweenPositionX(target.X, time).SetEase(fromAbove ? mirrorX : x).OnComplete(onLanded);
    }

    /// <summary>The eases of a flight's sideways and upright moves, and those of a piece that starts above its square.</summary>
    public readonly record struct Eases(Ease X, Ease Y, Ease MirrorX, Ease MirrorY)
    {
        public static readonly Eases Standard = new(Ease.InSine, Ease.OutSine, Ease.OutSine, Ease.InSine);
    }

    /// <summary>
    /// Puts a new piece on a square in place of what stood there, accounting for what it replaces once, and lets it land as if it fell
    /// from the square above. With <paramref name="landsOnEmpty"/> off, a piece put on a square that held nothing simply appears.
    /// </summary>
    public static void Place(SquarePosition square, Action<SquarePosition> create, bool landsOnEmpty = true)
    {
        ContainerManager.Instance.RunGeneratedReplacement(replacement =>
        {
            StateManager.Instance.RegisterDropEventMerge(square);
            StateManager.Instance.RegisterRedDropEventMerge(square);
            bool held = !square.Square.IsEmpty();
            if (held)
                ContainerManager.Instance.DestroyContainerOf(replacement.RemoveContainerAt(square.Square));
            create(square);
            if (held || landsOnEmpty)
                ContainerManager.Instance.GetContainerController(square)?.AnimateDropFallStop(square + SquarePosition.Up, square);
        });
    }
}

/// <summary>The clip relay of a block that throws pieces onto squares, with the eases of their flights.</summary>
public abstract class HopFlightRelay : BlockAnimationComponent
{
    public Ease xEaseType = Ease.InSine;
    public Ease yEaseType = Ease.OutSine;

    /// <summary>The eases of a piece that starts above its square.</summary>
    public Ease xMirrorEaseType = Ease.OutSine;

    public Ease yMirrorEaseType = Ease.InSine;

    public HopFlight.Eases FlightEases => new(xEaseType, yEaseType, xMirrorEaseType, yMirrorEaseType);
}
