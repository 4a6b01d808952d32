namespace Match3;

/// <summary>The number on a pinboard, a figure at a time, centred under its picture.</summary>
public sealed class PinboardAmountText : Component
{
    /// <summary>The distance between the two figures.</summary>
    public const float DigitSpacing = 0.28f;

    /// <summary>The figures, tens first.</summary>
    public readonly SpriteRenderer[] digits = new SpriteRenderer[2];

    /// <summary>What the number says, as it is drawn.</summary>
    public string Text { get; private set; } = "";

    public void Show(int amount)
    {
        Text = Math.Clamp(amount, 0, 99).ToString(System.Globalization.CultureInfo.InvariantCulture);
        bool two = Text.Length > 1;
        digits[0].Sprite = two ? Art.Sprite("blocks/count_" + Text[0]) : null;
        digits[1].Sprite = Art.Sprite("blocks/count_" + Text[^1]);
        digits[0].Node.LocalPosition = new Vector3(-DigitSpacing / 2, 0, 0);
        digits[1].Node.LocalPosition = new Vector3(two ? DigitSpacing / 2 : 0, 0, 0);
    }
}
