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
    public Node glowTransform = null!;
    public Node confettiLongRoot = null!;
    public SpriteRenderer TopSpriteRenderer = null!;
    public SpriteRenderer BottomSpriteRenderer = null!;
    public SpriteRenderer BacksSpriteRenderer = null!;
    public SpriteRenderer PusherSpriteRenderer = null!;
    public SpriteRenderer BarRenderer = null!;
    public SpriteRenderer DestroyShineRenderer = null!;

    /// <summary>The streamers that peek from the muzzle, in the cannon's colour.</summary>
    public readonly SpriteRenderer[] confettiLongSprites = new SpriteRenderer[3];

    /// <summary>
    /// The count, drawn in the figures of the game's other board numbers, the highest first: three, as a cannon's goal may be set to
    /// as many as 999 items.
    /// </summary>
    public readonly SpriteRenderer[] durabilityDigits = new SpriteRenderer[3];

    // The five pieces of each colour: top, bottom, second top, second bottom and back.
    public Sprite?[] BlueSprites = [];
    public Sprite?[] GreenSprites = [];
    public Sprite?[] YellowSprites = [];
    public Sprite?[] PurpleSprites = [];
    public Sprite?[] RedSprites = [];
    public Sprite?[] TurquoiseSprites = [];

    /// <summary>The pusher and the firing flash: the first as the cannon faces up or left, the second as it faces right or down.</summary>
    public Sprite?[] Pushers = [];
    public Sprite?[] DestroyShines = [];

    public Color BlueTarget = Palette.Blue;
    public Color GreenTarget = Palette.Green;
    public Color PurpleTarget = Palette.Purple;
    public Color RedTarget = Palette.Red;
    public Color TurquoiseTarget = Palette.Turquoise;
    public Color YellowTarget = Palette.Yellow;

    /// <summary>The distance between the two figures of the count.</summary>
    public const float DigitSpacing = 0.26f;

    /// <summary>Five sprites of a colour: top, bottom, second top, second bottom and back.</summary>
    public static Sprite?[] SpritesOf(TargetType type) => ConfettiColors.NameOf(type) is { } name
        ? new[] { "top", "bottom", "top2", "bottom2", "back" }.Select(part => Art.Sprite($"blocks/confetti_{name}_{part}")).ToArray()
        : [];

    public void SetView(TargetType targetType, ConfettiType confettiType, int durability)
    {
        var (sprites, tint) = ColourOf(targetType);
        bool first = confettiType is ConfettiType.Up or ConfettiType.Left;
        if (sprites.Length == 5)
        {
            TopSpriteRenderer.Sprite = sprites[first ? 0 : 2];
            BottomSpriteRenderer.Sprite = sprites[first ? 1 : 3];
            BacksSpriteRenderer.Sprite = sprites[4];
        }
        BarRenderer.Color = tint.Lighter(0.45f);
        foreach (var streamer in confettiLongSprites)
            streamer.Color = tint;
        if (confettiType != ConfettiType.None)
        {
            PusherSpriteRenderer.Sprite = Pushers.ElementAtOrDefault(first ? 0 : 1);
            DestroyShineRenderer.Sprite = DestroyShines.ElementAtOrDefault(first ? 0 : 1);
        }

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

    /// <summary>The pieces and the tint of a colour; any other goal changes no piece and tints black.</summary>
    private (Sprite?[] Sprites, Color Tint) ColourOf(TargetType type) => type switch
    {
        TargetType.Color1 => (BlueSprites, BlueTarget),
        TargetType.Color2 => (GreenSprites, GreenTarget),
        TargetType.Color3 => (YellowSprites, YellowTarget),
        TargetType.Color4 => (PurpleSprites, PurpleTarget),
        TargetType.Color5 => (RedSprites, RedTarget),
        TargetType.Color6 => (TurquoiseSprites, TurquoiseTarget),
        _ => ([], Color.Black),
    };

    /// <summary>The shine rides on the top edge of the fill.</summary>
    public void PlaceShine()
    {
        shineTransform.LocalPosition = new Vector3(0, barTransform.LocalPosition.Y + BarHeight * barTransform.LocalScale.Y, 0);
        shineTransform.SetActive(barTransform.LocalScale.Y > 0.02f);
    }

    public const float BarHeight = 1.3f;

    /// <summary>Shows the count, its figures centred under the barrel.</summary>
    public void SetDurabilityText(int amount)
    {
        string figures = Math.Clamp(amount, 0, 999).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < durabilityDigits.Length; i++)
        {
            int figure = i - (durabilityDigits.Length - figures.Length);
            durabilityDigits[i].Sprite = figure >= 0 ? Art.Sprite("blocks/count_" + figures[figure]) : null;
            durabilityDigits[i].Node.LocalPosition = new Vector3((figure - (figures.Length - 1) / 2f) * DigitSpacing, 0, 0);
        }
    }
}
