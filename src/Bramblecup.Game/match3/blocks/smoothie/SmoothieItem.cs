namespace Match3;

/// <summary>A cup of smoothie on the block, or its copy that leaves the block: the picture of its colour, or none.</summary>
public sealed class SmoothieItem : Component
{
    public SpriteRenderer spriteRenderer = null!;
    public Sprite? color1, color2, color3, color4, color5, color6;
    public DropType dropType;

    /// <summary>A cup with the six colours' pictures.</summary>
    public static SmoothieItem Of(SpriteRenderer renderer)
    {
        var cup = new SmoothieItem { spriteRenderer = renderer };
        (cup.color1, cup.color2, cup.color3, cup.color4, cup.color5, cup.color6) = SmoothieColours.Sprites();
        return cup;
    }

    public void SetItem(DropType type)
    {
        dropType = type;
        spriteRenderer.Sprite = SmoothieColours.Pick(type, color1, color2, color3, color4, color5, color6);
    }
}

/// <summary>The flying cup that the goal counter receives, in the colour of the cup collected.</summary>
public sealed class SmoothieTweenItem : Component
{
    public Image image = null!;
    public Sprite? color1, color2, color3, color4, color5, color6;
    public DropType dropType;

    public static SmoothieTweenItem Of(Image image)
    {
        var cup = new SmoothieTweenItem { image = image };
        (cup.color1, cup.color2, cup.color3, cup.color4, cup.color5, cup.color6) = SmoothieColours.Sprites();
        return cup;
    }

    /// <summary>Shows the cup of a colour; for any other type the picture stays as it was.</summary>
    public void SetItem(DropType type)
    {
        dropType = type;
        if (type.IsColor())
            image.Sprite = SmoothieColours.Pick(type, color1, color2, color3, color4, color5, color6);
    }
}

/// <summary>The pictures of the six colours of smoothie.</summary>
internal static class SmoothieColours
{
    public static (Sprite?, Sprite?, Sprite?, Sprite?, Sprite?, Sprite?) Sprites() =>
        (Of(DropType.Color1), Of(DropType.Color2), Of(DropType.Color3), Of(DropType.Color4), Of(DropType.Color5), Of(DropType.Color6));

    public static Sprite? Pick(DropType type, Sprite? c1, Sprite? c2, Sprite? c3, Sprite? c4, Sprite? c5, Sprite? c6) => type switch
    {
        DropType.Color1 => c1,
        DropType.Color2 => c2,
        DropType.Color3 => c3,
        DropType.Color4 => c4,
        DropType.Color5 => c5,
        DropType.Color6 => c6,
        _ => null,
    };

    private static Sprite? Of(DropType colour) => TargetSprites.SmoothieOf(colour);
}
