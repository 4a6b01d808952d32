using Scripts.Frames;

namespace Bramblecup.Shop;

/// <summary>One reward line of a large shop row: an icon and its amount, or a duration for a timed item.</summary>
public sealed class BankPackageItem : Component
{
    /// <summary>How wide a line is in the pack's grid of two columns.</summary>
    public const float LineWidth = 186;

    private const float DurationGap = 6;

    public Image ItemImage { get; set; } = null!;

    public Label ItemAmount { get; set; } = null!;

    public TimeSpanUI TimeSpanUI { get; set; } = null!;

    public RowLayout HorizontalLayoutGroup { get; set; } = null!;

    /// <summary>The duration's label of a timed item, the one that <see cref="TimeSpanUI"/> writes.</summary>
    public LocalizationLabelBase UnlimitedLifeLocalizedLabelUi => TimeSpanUI.DisplayLabel;

    /// <summary>The icon's and the amount's places in the line, which the line's own layout takes over.</summary>
    public LayoutElement ImageLayoutElement { get; set; } = null!;

    public LayoutElement TextLayoutElement { get; set; } = null!;

    public void SetData(ExchangeData exchange, FrameSpriteHelper frameSprites)
    {
        bool isTimed = exchange.Type == ExchangeType.Unlimited;
        ItemAmount.Node.SetActive(!isTimed);
        TimeSpanUI.Node.SetActive(isTimed);
        if (isTimed)
        {
            UnlimitedLifeLocalizedLabelUi.SetLocalizationTextKey(exchange.GetValueAsLocalizedKey());
            TimeSpanUI.SetTimeSpan(TimeSpan.FromSeconds(exchange.Value));
        }
        else
            ItemAmount.Text = $"x{exchange.Value}";

        ItemImage.Sprite = exchange.GetSprite();
        frameSprites.TrySetFrameImage(ItemImage, exchange);
    }

    /// <summary>The outline that the amounts take in the seasonal and special offer looks.</summary>
    public TextStyle specialPackageOutline { get; set; } = Styles.Outlined;

    /// <summary>The plain white text of the seasonal and special offer looks, on their own outline.</summary>
    public void SetSpecialTextColor() => ItemAmount.Style = ItemAmount.Style with
    {
        Color = Color.White,
        Gradient = null,
        OutlineColor = specialPackageOutline.OutlineColor,
        OutlineWidth = specialPackageOutline.OutlineWidth,
        ShadowDepth = specialPackageOutline.ShadowDepth,
    };

    public void SetHorizontalLayoutGroup(int leftPadding, float spacing, float maxTextSize, int verticalPadding)
    {
        ItemAmount.Style = ItemAmount.Style with { Size = Math.Min(ItemAmount.Style.Size, maxTextSize) };
        // A line of its own takes the padding besides its width, so that a duration ("1 hora") keeps its room.
        // Amounts may tuck into their icon's corner, but a duration keeps clear of the heart, whose sign it would cover, and the line
        // widens by what that gap takes so that "2 horas" stays on one line.
        float gap = TimeSpanUI.Node.ActiveSelf ? Math.Max(spacing, DurationGap) : spacing;
        Node.Wide(LineWidth + leftPadding + gap - spacing);
        HorizontalLayoutGroup.Enabled = true;
        ImageLayoutElement.Enabled = true;
        TextLayoutElement.Enabled = true;
        HorizontalLayoutGroup.Padding = new Padding(leftPadding, verticalPadding, 0, verticalPadding);
        HorizontalLayoutGroup.Spacing = gap;
    }
}
