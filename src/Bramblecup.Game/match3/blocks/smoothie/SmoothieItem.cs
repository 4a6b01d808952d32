namespace Match3;

/// <summary>A picture of a cup of smoothie: the six colours' pictures, and the drop type it was last given.</summary>
public abstract class SmoothiePictures : Component
{
    public Sprite? color1, color2, color3, color4, color5, color6;
    public DropType dropType;

    /// <summary>Takes the pictures of the six colours.</summary>
    protected void TakeColours() => (color1, color2, color3, color4, color5, color6) = (
        TargetSprites.SmoothieOf(DropType.Color1), TargetSprites.SmoothieOf(DropType.Color2), TargetSprites.SmoothieOf(DropType.Color3),
        TargetSprites.SmoothieOf(DropType.Color4), TargetSprites.SmoothieOf(DropType.Color5), TargetSprites.SmoothieOf(DropType.Color6));

    /// <summary>The picture of a colour; none for a type that is no colour.</summary>
    protected Sprite? PictureOf(DropType type) => type switch
    {
        DropType.Color1 => color1,
        DropType.Color2 => color2,
        DropType.Color3 => color3,
        DropType.Color4 => color4,
        DropType.Color5 => color5,
        DropType.Color6 => color6,
        _ => null,
    };
}

/// <summary>A cup of smoothie on the block, or its copy that leaves the block: the picture of its colour, or none.</summary>
public sealed class SmoothieItem : SmoothiePictures
{
    public SpriteRenderer spriteRenderer = null!;

    public static SmoothieItem Of(SpriteRenderer renderer)
    {
        var cup = new SmoothieItem { spriteRenderer = renderer };
        cup.TakeColours();
        return cup;
    }

    public void SetItem(DropType type)
    {
        dropType = type;
        spriteRenderer.Sprite = PictureOf(type);
    }
}

/// <summary>The flying cup that the goal counter receives, in the colour of the cup collected.</summary>
public sealed class SmoothieTweenItem : SmoothiePictures
{
    public Image image = null!;

    public static SmoothieTweenItem Of(Image image)
    {
        var cup = new SmoothieTweenItem { image = image };
        cup.TakeColours();
        return cup;
    }

    /// <summary>Shows the cup of a colour; for any other type the picture stays as it was.</summary>
    public void SetItem(DropType type)
    {
        dropType = type;
        if (type.IsColor())
            image.Sprite = PictureOf(type);
    }
}
