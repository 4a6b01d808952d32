namespace Bramblecup.Engine.Rendering;

/// <summary>Where in its node's x/y plane a particle is born, and which way it sets off.</summary>
public readonly record struct EmitterShape
{
    private const float FullTurn = 360;

    private Form Kind { get; init; }

    /// <summary>The width and height of the area that particles are born in.</summary>
    public Vector2 Scale { get; init; }

    /// <summary>The middle of the directions, in degrees anticlockwise from the right.</summary>
    public float Direction { get; init; }

    /// <summary>The width of the fan of directions, in degrees.</summary>
    public float Spread { get; init; }

    /// <summary>From one point, every way.</summary>
    public static EmitterShape Point => Circle(0);

    /// <summary>From anywhere in a disc, outwards.</summary>
    public static EmitterShape Circle(float radius) => new() { Kind = Form.Disc, Scale = new Vector2(radius * 2), Spread = FullTurn };

    /// <summary>From the rim of a disc, outwards; a negative speed draws particles inwards.</summary>
    public static EmitterShape Ring(float radius) => Circle(radius) with { Kind = Form.Rim };

    /// <summary>In a fan, upwards unless told otherwise.</summary>
    public static EmitterShape Cone(float spread, float direction = 90, float radius = 0) =>
        Circle(radius) with { Spread = spread, Direction = direction };

    /// <summary>From anywhere in a rectangle.</summary>
    public static EmitterShape Box(float width, float height, float direction = 90, float spread = 0) =>
        new() { Kind = Form.Rectangle, Scale = new Vector2(width, height), Direction = direction, Spread = spread };

    internal (Vector2 Position, Vector2 Heading) Pick(Random random)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(Direction + Spread * (random.NextSingle() - 0.5f)));
        var heading = new Vector2(cos, sin);
        var position = Kind switch
        {
            Form.Rectangle => new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f),
            Form.Rim => heading / 2,
            _ => heading * MathF.Sqrt(random.NextSingle()) / 2,
        };
        return (position * Scale, heading);
    }

    private enum Form
    {
        Disc,
        Rim,
        Rectangle,
    }
}
