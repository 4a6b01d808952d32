/*
 * Works out the colour and shine of a point on a solid from its finish. ColourAt flattens the
 * point to two coordinates by the way the face looks, divides them by Size, and has Pattern pick
 * the colour; where there is grime, Dirtied then stains the result. The helpers below Pattern each
 * draw one kind of cell, such as a board, a brick or a leaf. Irregularity comes from Noise, which
 * depends on coordinates alone, so the same point gets the same colour on every call.
 */
using System.Numerics;
using static Bramblecup.ContentBuild.Cafe.Noise;

namespace Bramblecup.ContentBuild.Cafe;

/// <summary>What a solid is made of.</summary>
internal enum Finish
{
    /// <summary>
    /// Paint, Gloss and Glow have no arm in Pattern and fall through to the plain first colour, as
    /// would a new finish without an arm.
    /// </summary>
    Paint, Gloss, Glow, Glass, Water,
    Grain, Planks, Parquet, Wicker,
    Checker, Diamonds, Tiles, Brick, Stones, Marble, Speckle,
    Stripes, Bands, Wedges, Gingham, Dots, Flowers,
    Leaves, Grass,
}

/// <summary>A finish in two colours, at a size; grime from 0 to 1 fades and stains it.</summary>
internal sealed record Surface(Finish Finish, Vector3 Colour, Vector3 Second, float Size, float Grime)
{
    private static readonly Vector3 Lightest = new(1, 0.984f, 0.91f), Darkest = new(0.165f, 0.063f, 0.188f);
    private static readonly Vector3 Dust = new(0.6f, 0.55f, 0.48f), Stain = new(0.33f, 0.27f, 0.2f);

    /// <summary>
    /// Grime scales the shine down to nothing: Gloss at a grime of 0.4 has 0.6 * 0.85 = 0.51.
    /// </summary>
    public float Shine => (1 - Grime) * Finish switch
    {
        Finish.Gloss or Finish.Glass or Finish.Water => 0.85f,
        Finish.Leaves or Finish.Grass or Finish.Speckle or Finish.Wicker => 0.06f,
        _ => 0.28f,
    };

    /// <summary>Lightens with a positive amount and darkens with a negative one, in the house style.</summary>
    public static Vector3 Toned(Vector3 colour, float amount) => Vector3.Lerp(colour, amount > 0 ? Lightest : Darkest, MathF.Abs(amount));

    /// <summary>The colour at a point of the solid's own space. Patterns run along the solid's longest side.</summary>
    public Vector3 ColourAt(Vector3 point, Vector3 normal, Vector3 half)
    {
        // Absolute values make an underside count as a top. On sides the height is measured from
        // the solid's foot, so that rows start there.
        Vector3 facing = Vector3.Abs(normal);
        bool isTop = facing.Y >= facing.X && facing.Y >= facing.Z;
        Vector2 at = isTop ? new(point.X, point.Z) : new(facing.X > facing.Z ? point.Z : point.X, point.Y + half.Y);
        // Wood streaks run along the first coordinate, so the two are swapped where the face is
        // longer the other way.
        if (Finish == Finish.Grain && (isTop ? half.Z > half.X : half.Y > MathF.Max(half.X, half.Z)))
            at = new Vector2(at.Y, at.X);

        // Wedges go by the angle about the y axis, six pairs to a turn at size 1; a size that does
        // not divide 6 evenly leaves a broken wedge where the angle wraps. Grime gets the
        // undivided position, so stains do not grow with the pattern.
        Vector3 colour = Finish == Finish.Wedges ? Either(Fraction(MathF.Atan2(point.Z, point.X) / MathF.Tau * 6 / Size) < 0.5f) : Pattern(at / Size);
        return Grime > 0 ? Dirtied(colour, at) : colour;
    }

    /// <summary>
    /// The distance to the nearest whole number, from 0 on the line to 0.5 midway: 2.9 gives 0.1.
    /// </summary>
    private static float ToLine(float position) => 0.5f - MathF.Abs(Fraction(position) - 0.5f);

    private Vector3 Either(bool isFirst) => isFirst ? Colour : Second;

    /// <summary>
    /// Takes a position already divided by Size. The tests for even squares compare with 0 because
    /// a negative odd number leaves -1, not 1. Gingham adds two halves that are each on or off,
    /// which gives three tones.
    /// </summary>
    private Vector3 Pattern(Vector2 p) => Finish switch
    {
        Finish.Glass => Toned(Colour, Fraction((p.X - 0.6f * p.Y) * 1.1f) is < 0.16f or (> 0.24f and < 0.29f) ? 0.55f : 0.12f),
        Finish.Water => Vector3.Lerp(Colour, Second, Cobbles(p * 3 + new Vector2(Smooth(p.X * 6, p.Y * 6))).ToEdge < 0.07f ? 0.8f : 0),
        Finish.Grain => Wood(p, 0.5f),
        Finish.Planks => Board(p, p.X * 0.42f + 5 * OfCell(p.Y * 2.4f, 0), p.Y * 2.4f, 0.005f),
        Finish.Parquet => (int)(MathF.Floor(p.X) + MathF.Floor(p.Y)) % 2 == 0 ? Board(p, p.X, p.Y * 4, 0.012f) : Board(new(p.Y, p.X), p.Y, p.X * 4, 0.012f),
        Finish.Wicker => Toned(Colour, 0.16f * MathF.Sin(p.Y * 90 + MathF.PI * MathF.Floor(p.X * 11)) - 0.06f),
        Finish.Checker => Slab(p, Either((int)(MathF.Floor(p.X) + MathF.Floor(p.Y)) % 2 == 0)),
        Finish.Diamonds => Slab(p, Either(ToLine(p.X) + ToLine(p.Y) > 0.2f)),
        Finish.Tiles => Mortared(p.X * 4, p.Y * 4, 0.035f, 0.035f),
        Finish.Brick => Mortared(p.X * 2.2f + 0.5f * MathF.Floor(p.Y * 5), p.Y * 5, 0.025f, 0.06f),
        Finish.Stones => Stone(Cobbles(p * 1.7f)),
        Finish.Marble => Vector3.Lerp(Second, Colour, MathF.Min(0.45f + 9 * ToLine(p.X + p.Y + 2.2f * Cloudy(p.X * 2, p.Y * 2)), 1)),
        Finish.Speckle => Vector3.Lerp(Colour, Second, Smooth(p.X * 22, p.Y * 22) > 0.7f ? 0.8f : 0.35f * Cloudy(p.X * 2, p.Y * 2)),
        Finish.Stripes => Either(Fraction(p.X * 2.5f) < 0.5f),
        Finish.Bands => Either(Fraction(p.Y * 2.5f) < 0.5f),
        Finish.Gingham => Vector3.Lerp(Second, Colour, MathF.Round(Fraction(p.X * 4)) / 2 + MathF.Round(Fraction(p.Y * 4)) / 2),
        Finish.Dots => Either(Staggered(p * 4).Length() > 0.2f),
        Finish.Flowers => Blossom(Staggered(p * 1.9f)),
        Finish.Leaves => Leaf(Cobbles(p * 7)),
        Finish.Grass => Vector3.Lerp(Colour, Second, 0.75f * Cloudy(p.X * 0.7f, p.Y * 0.7f) + (Smooth(p.X * 13, p.Y * 13) > 0.78f ? 0.35f : 0)),
        _ => Colour,
    };

    /// <summary>
    /// The offset from the middle of the point's cell, with each odd row shifted by half a cell:
    /// (1.2, 1.5) gives (0.2, 0).
    /// </summary>
    private static Vector2 Staggered(Vector2 p) => new(Fraction(p.X + 0.5f * MathF.Floor(p.Y)) - 0.5f, Fraction(p.Y) - 0.5f);

    private static Vector3 Slab(Vector2 p, Vector3 colour) =>
        Toned(colour, MathF.Min(ToLine(p.X), ToLine(p.Y)) < 0.012f ? -0.16f : 0.1f * (OfCell(p.X, p.Y) - 0.5f) + 0.1f * (Cloudy(p.X * 3, p.Y * 3) - 0.4f));

    /// <summary>
    /// The share sets half of the blend and also shifts the noise, so that neighbouring boards
    /// differ in both tone and streaks.
    /// </summary>
    private Vector3 Wood(Vector2 p, float share) =>
        Vector3.Lerp(Colour, Second, 0.5f * share + 0.5f * Smooth(p.X * 1.6f + 40 * share, p.Y * 30 + 2 * Smooth(p.X * 2, p.Y * 5)));

    /// <summary>
    /// Along and across count in boards, so their cell is one board. The first coordinate of p must
    /// run along the board, which is why Parquet swaps it for every other square.
    /// </summary>
    private Vector3 Board(Vector2 p, float along, float across, float endGap) =>
        Toned(Wood(p, OfCell(along, across)), ToLine(across) < 0.028f || ToLine(along) < endGap ? -0.27f : 0);

    /// <summary>
    /// Gaps are fractions of a brick. For Brick, 0.025 / 2.2 and 0.06 / 5 both come to about 0.012,
    /// so the joints look equally wide.
    /// </summary>
    private Vector3 Mortared(float along, float across, float endGap, float sideGap) =>
        ToLine(along) < endGap || ToLine(across) < sideGap ? Second : Toned(Colour, 0.2f * (OfCell(along, across) - 0.5f));

    /// <summary>
    /// Below 0.06 from the edge is mortar, from there to 0.14 a darker rim, and beyond that the
    /// stone's own tone.
    /// </summary>
    private Vector3 Stone((float Value, float ToEdge) stone) =>
        stone.ToEdge < 0.06f ? Second : Toned(Colour, 0.22f * (stone.Value - 0.5f) - (stone.ToEdge < 0.14f ? 0.07f : 0));

    private Vector3 Leaf((float Value, float ToEdge) leaf) => Toned(Vector3.Lerp(Colour, Second, leaf.Value), MathF.Min(leaf.ToEdge * 0.45f - 0.09f, 0.08f));

    private Vector3 Blossom(Vector2 fromMiddle)
    {
        // The radius swings between 0.1 and 0.2 five times a turn, which makes five petals; the
        // middle, at 0.045, stays inside them.
        float petal = 0.15f + 0.05f * MathF.Cos(5 * MathF.Atan2(fromMiddle.X, fromMiddle.Y));
        return fromMiddle.Length() < 0.045f ? Toned(Second, 0.7f) : Either(fromMiddle.Length() > petal);
    }

    private Vector3 Dirtied(Vector3 colour, Vector2 at)
    {
        // Blotches begin where the noise passes 0.55 and are full from about 0.69.
        float blotch = Math.Clamp((Cloudy(at.X * 1.3f + 11, at.Y * 1.3f) - 0.55f) * 7, 0, 1);
        // Cracks follow the edges of wavy cells, but only where a second, broader noise is high,
        // so they come in patches.
        bool isCracked = Cobbles(at * 0.8f + new Vector2(0.25f * Smooth(at.X * 5, at.Y * 5))).ToEdge < 0.014f && Smooth(at.X * 0.7f, at.Y * 0.7f) > 0.6f;
        return Vector3.Lerp(Vector3.Lerp(colour, Dust, 0.5f * Grime), Stain, Grime * (isCracked ? 0.75f : 0.32f * blotch));
    }
}
