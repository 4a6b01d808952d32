namespace Match3;

/// <summary>Where a family's pictures lie against the drop on its square.</summary>
public enum ObstaclePlacement
{
    /// <summary>Under the drop, like sand and biscuit.</summary>
    Under,

    /// <summary>Over the drop, like chains, boxes and honey.</summary>
    Over,
}

/// <summary>How a family's layer moves while it rests and when it is hit.</summary>
public enum ObstacleMotion
{
    /// <summary>Solid: it jolts when hit and bursts when it goes.</summary>
    Solid,

    /// <summary>Soft: it wobbles at rest and squashes when hit.</summary>
    Soft,

    /// <summary>Light: it sways at rest.</summary>
    Sway,
}

/// <summary>
/// The look of one family of obstacles: its template, the types it shows, a picture for each (the atlas "obstacles", named by the
/// type in lower case), its sounds (none where the family is silent) and the colour of the pieces it throws. A family that only loses
/// stages has no controller, view or sound hooks of its own (a box's or a chain's, say): its row here is all of them, and its clips play
/// its first and second destroy sounds from it. Only a family that behaves in its own way has classes of its own.
/// </summary>
public sealed record ObstacleLook(
    string Name, ObstacleType[] Types, ObstaclePlacement Placement, ObstacleMotion Motion, Color ShardColor, string? HitSound,
    string? DestroySound, string? ClickSound = null)
{
    /// <summary>Makes the controller of the family's objects; the plain one unless the family behaves in its own way.</summary>
    public Func<ObstacleController> NewController { get; init; } = () => new ObstacleController();

    /// <summary>Makes the component that the family's clips raise their marks on; the plain one unless its clips have marks of their own.</summary>
    public Func<ObstacleAnimationComponent> NewAnimationComponent { get; init; } = () => new ObstacleAnimationComponent();

    /// <summary>
    /// A family drawn as one area across its squares: on the board a layer shows only what lies on its square, and the family's rims
    /// draw the area itself. Its picture stays whole wherever it is shown alone, as on a goal.
    /// </summary>
    public bool DrawnAsArea { get; init; }

    /// <summary>A picture that stands for every type of the family on the board, where parts of its own are laid over it.</summary>
    public string? BoardPicture { get; init; }

    /// <summary>Adds the family's own parts to its object, over the body's picture.</summary>
    public Action<ObstacleController, ObstacleView, Node>? Furnish { get; init; }

    public static Sprite PictureOf(ObstacleType type) => Art.Sprite("obstacles/" + type.ToString().ToLowerInvariant());

    /// <summary>The picture of a type of this family on the board.</summary>
    public Sprite BoardPictureOf(ObstacleType type) =>
        BoardPicture != null && Types.Contains(type) ? Art.Sprite("obstacles/" + BoardPicture)
        : DrawnAsArea && Types.Contains(type) ? Art.Sprite("obstacles/" + type.ToString().ToLowerInvariant() + "_area") : PictureOf(type);
}
