namespace Match3;

/// <summary>The number on a pinboard, a figure at a time, centred under its picture.</summary>
public sealed class PinboardAmountText : Component
{
    /// <summary>The distance between two figures.</summary>
    public const float DigitSpacing = 0.28f;

    /// <summary>The most that the count shows: a pinboard may be set to ask as many items as any goal.</summary>
    public const int MostShown = 999;

    /// <summary>The figures, the highest first: three, for the most that the count shows.</summary>
    public readonly SpriteRenderer[] digits = new SpriteRenderer[3];

    /// <summary>What the number says, as it is drawn.</summary>
    public string Text { get; private set; } = "";

    public void Show(int amount)
    {
        Text = Math.Clamp(amount, 0, MostShown).ToString(System.Globalization.CultureInfo.InvariantCulture);
        for (int i = 0; i < digits.Length; i++)
        {
            int figure = i - (digits.Length - Text.Length);
            digits[i].Sprite = figure >= 0 ? Art.Sprite("blocks/count_" + Text[figure]) : null;
            digits[i].Node.LocalPosition = new Vector3((figure - (Text.Length - 1) / 2f) * DigitSpacing, 0, 0);
        }
    }
}
