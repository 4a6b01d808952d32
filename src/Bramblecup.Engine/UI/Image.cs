namespace Bramblecup.Engine.UI;

/// <summary>A sprite on a canvas, nine-sliced when it has a border. Without a sprite it is a plain rectangle.</summary>
public class Image : Graphic
{
    static Image() => GameLoop.Resetting += WaitingForAtlas.Clear;

    /// <summary>The images that were given a stand-in. Whoever loads atlases gives them their sprites and takes them off the list.</summary>
    public static List<Image> WaitingForAtlas { get; } = [];

    public Sprite? Sprite
    {
        get;
        set
        {
            if (value?.AwaitedAtlas is not null && field?.AwaitedAtlas is null)
                WaitingForAtlas.Add(this);

            field = value;
            MarkDrawChanged();
        }
    }

    public Material? Material { get; set => SetDrawn(ref field, value); }

    /// <summary>Fits the sprite inside the rectangle instead of stretching it.</summary>
    public bool PreserveAspect { get; set => SetDrawn(ref field, value); }

    public bool Tiled { get; set => SetDrawn(ref field, value); }

    /// <summary>False leaves the middle of a nine-sliced sprite empty.</summary>
    public bool FillCenter { get; set => SetDrawn(ref field, value); } = true;

    /// <summary>Scales the border of a nine-sliced sprite, and the tiles of a tiled one.</summary>
    public float PixelScale { get; set => SetDrawn(ref field, value); } = 1;

    public Fill Fill { get; set => SetDrawn(ref field, value); } = new(FillMethod.Horizontal, 1);

    /// <summary>The share of the picture that shows, from 0 to 1.</summary>
    public float FillAmount
    {
        get => Fill.Amount;
        set => Fill = Fill with { Amount = Math.Clamp(value, 0, 1) };
    }

    /// <summary>Gives the node the size at which the sprite was drawn.</summary>
    public void SetNativeSize()
    {
        if (Sprite != null)
            Node.Size = Sprite.Size * Canvas.UnitsPerWorldUnit;
    }

    protected internal override void Draw(DrawContext context, Color color)
    {
        float unitsPerPixel = PixelScale * Canvas.UnitsPerWorldUnit / (Sprite?.PixelsPerUnit ?? 1);
        Rect rect = PreserveAspect && Sprite != null ? Fit(Sprite.PixelSize, Node.Rect) : Node.Rect;
        if (Tiled)
            context.DrawTiled(Sprite, rect, unitsPerPixel, color, Material);
        else if (FillAmount < 1)
            context.DrawFilled(Sprite, rect, Fill, color, Material, unitsPerPixel);
        else
            context.DrawSliced(Sprite, rect, PreserveAspect ? 0 : unitsPerPixel, color, Material, FillCenter);
    }

    private static Rect Fit(Vector2 shape, Rect room)
    {
        Vector2 size = shape * Math.Min(room.Width / shape.X, room.Height / shape.Y);
        return new Rect(room.Center.X - size.X / 2, room.Center.Y - size.Y / 2, size.X, size.Y);
    }
}
