namespace Match3;

/// <summary>
/// The cannon's picture: a barrel in the colour it collects, a window in which the fill rises, and the count still needed. It is
/// drawn pointing up and turned for the other directions.
/// </summary>
public sealed class ConfettiBlockView : BlockView
{
    public Node baseRoot = null!;
    public Node colorRoot = null!;
    public Node barTransform = null!;
    public Node shineTransform = null!;
    public Node insideTransform = null!;
    public Node durabilityTextTransform = null!;
    public SpriteRenderer TopSpriteRenderer = null!;
    public SpriteRenderer BottomSpriteRenderer = null!;
    public SpriteRenderer BacksSpriteRenderer = null!;
    public SpriteRenderer BarRenderer = null!;
    public SpriteRenderer DestroyShineRenderer = null!;
    public readonly SpriteRenderer[] durabilityDigits = new SpriteRenderer[2];

    /// <summary>The distance between the two figures of the count.</summary>
    public const float DigitSpacing = 0.26f;

    /// <summary>Five sprites of a colour: top, bottom, second top, second bottom and back.</summary>
    public static Sprite?[] SpritesOf(TargetType type) => ConfettiColors.NameOf(type) is { } name
        ? new[] { "top", "bottom", "top2", "bottom2", "back" }.Select(part => Art.Sprite($"blocks/confetti_{name}_{part}")).ToArray()
        : [];

    public void SetView(TargetType targetType, ConfettiType confettiType, int durability)
    {
        var sprites = SpritesOf(targetType);
        if (sprites.Length == 5)
        {
            bool first = confettiType is ConfettiType.Up or ConfettiType.Left;
            TopSpriteRenderer.Sprite = sprites[first ? 0 : 2];
            BottomSpriteRenderer.Sprite = sprites[first ? 1 : 3];
            BacksSpriteRenderer.Sprite = sprites[4];
        }
        var tint = ConfettiColors.Of(targetType);
        BarRenderer.Color = tint.Lighter(0.45f);

        // The picture points up from the main square, whose centre is the origin; the second square lies below or to the right.
        (baseRoot.LocalPosition, baseRoot.Angle) = confettiType switch
        {
            ConfettiType.Right => (new Vector3(0.5f, 0, 0), -90f),
            ConfettiType.Left => (new Vector3(0.5f, 0, 0), 90f),
            ConfettiType.Down => (new Vector3(0, -0.5f, 0), 180f),
            _ => (new Vector3(0, -0.5f, 0), 0f),
        };
        durabilityTextTransform.Angle = -baseRoot.Angle;
        barTransform.LocalScale = new Vector3(1, 0, 1);
        PlaceShine();
        SetDurabilityText(durability);
    }

    /// <summary>The shine rides on the top edge of the fill.</summary>
    public void PlaceShine()
    {
        shineTransform.LocalPosition = new Vector3(0, barTransform.LocalPosition.Y + BarHeight * barTransform.LocalScale.Y, 0);
        shineTransform.SetActive(barTransform.LocalScale.Y > 0.02f);
    }

    public const float BarHeight = 1.3f;

    public void SetDurabilityText(int amount)
    {
        string figures = Math.Clamp(amount, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        durabilityDigits[0].Sprite = figures.Length > 1 ? Art.Sprite("blocks/count_" + figures[0]) : null;
        durabilityDigits[1].Sprite = Art.Sprite("blocks/count_" + figures[^1]);
        durabilityDigits[0].Node.LocalPosition = new Vector3(-DigitSpacing / 2, 0, 0);
        durabilityDigits[1].Node.LocalPosition = new Vector3(figures.Length > 1 ? DigitSpacing / 2 : 0, 0, 0);
    }
}
