/*
 * Chooses and turns the picture of one frame tile from the belt on its square. SetBorder wipes the
 * tile first, so a square without a belt, or whose belt has no group, ends up blank. Otherwise
 * Pick turns the offsets to the belt's previous and next squares into a sprite and an angle.
 */
namespace Match3;

/// <summary>The frame tile of one belt square, turned to follow the belt through straight runs and corners.</summary>
public sealed class ConveyorBorderView : BorderTileView
{
    public Sprite CornerRight = null!;
    public Sprite CornerLeft = null!;
    public Sprite Side = null!;

    public override void SetBorder()
    {
        SpriteRef.Sprite = null;
        Node.LocalRotation = Quaternion.Identity;
        Node.LocalScale = Vector3.One;
        if (ConveyorManager.Instance.GetConveyorModel(pos) is not { groupIndex: >= 0 } belt)
            return;
        var (previous, next) = ConveyorShape.Of(belt);
        var (sprite, angle) = Pick(previous, next);
        SpriteRef.Sprite = sprite;
        Node.Angle = angle;
    }

    private (Sprite? Sprite, float Angle) Pick(SquarePosition previous, SquarePosition next)
    {
        if (next.col == previous.col)
            return (Side, next.row < previous.row ? 180 : 0);
        if (next.row == previous.row)
            return (Side, next.col < previous.col ? 90 : -90);
        // Each pair names the side the belt comes from and the side it leaves by. From below (0,
        // -1) to the right (1, 0) gives CornerRight unturned; the same corner run backwards takes
        // CornerLeft, also unturned.
        return (Name(previous), Name(next)) switch
        {
            ("Up", "Right") => (CornerLeft, 90),
            ("Up", "Left") => (CornerRight, 180),
            ("Down", "Right") => (CornerRight, 0),
            ("Down", "Left") => (CornerLeft, 270),
            ("Right", "Up") => (CornerRight, 90),
            ("Right", "Down") => (CornerLeft, 0),
            ("Left", "Up") => (CornerLeft, 180),
            ("Left", "Down") => (CornerRight, 270),
            _ => (null, 0),
        };
    }

    private static string Name(SquarePosition offset) => (offset.col, offset.row) switch
    {
        (0, 1) => "Up",
        (0, -1) => "Down",
        (1, 0) => "Right",
        (-1, 0) => "Left",
        _ => "",
    };
}
