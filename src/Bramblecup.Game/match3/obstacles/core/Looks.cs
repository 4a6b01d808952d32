using static Match3.ObstacleType;

namespace Match3;

/// <summary>The look of every family of obstacles that has objects of its own.</summary>
public static class Looks
{
    private static readonly Color Wood = Color.Hex(0xC98A4B);

    public static readonly ObstacleLook Box = new(
        "Box", [Box1, Box2, Box3, Box4], ObstaclePlacement.Over, ObstacleMotion.Solid, Wood, "BoxDestroy1", "BoxDestroy2", "BoxClick");

    public static readonly ObstacleLook BoxMirrored = Box with { Name = "BoxMirrored", Types = [Box2B, Box3B, Box4B] };
}
