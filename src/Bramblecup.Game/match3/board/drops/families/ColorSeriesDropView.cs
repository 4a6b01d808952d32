namespace Match3;

/// <summary>The picture of a family with one drop a colour, first colour to sixth; a type of another family leaves the picture as it is.</summary>
public abstract class ColorSeriesDropView : DropView
{
    /// <summary>The family's drop of the first colour.</summary>
    protected abstract DropType FirstType { get; }

    public Sprite color1 => Picture(0);

    public Sprite color2 => Picture(1);

    public Sprite color3 => Picture(2);

    public Sprite color4 => Picture(3);

    public Sprite color5 => Picture(4);

    public Sprite color6 => Picture(5);

    public override Sprite? SelectSprite(DropType type) => type - FirstType is var index and >= 0 and < 6 ? Picture(index) : null;

    private Sprite Picture(int index) => DropSprites.Of(FirstType + index)!;
}

/// <summary>A dart's picture, in its colour.</summary>
public sealed class DartDropView : ColorSeriesDropView
{
    protected override DropType FirstType => DropType.DartSingle1;
}
