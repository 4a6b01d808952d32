namespace Match3Editor;

/// <summary>
/// The zoom of the board's content. Zooming in and out both add a hundredth of the scroll amount to the scale (a negative amount
/// shrinks), and the scale stays between 0.4 and 1. The view multiplies it with the scale that fits the board into its area.
/// </summary>
public sealed class AutoSize
{
    public const float LeastScale = 0.4f;

    /// <summary>One notch of the wheel scrolls by this much, a tenth of the scale.</summary>
    public const float ScrollPerNotch = 10;

    public float Scale { get; private set; } = 1;

    public void Inc(float scrollAmount)
    {
        Scale += scrollAmount / 100;
        if (Scale > 1)
            Scale = 1;
    }

    public void Dec(float scrollAmount)
    {
        Scale += scrollAmount / 100;
        if (Scale < LeastScale)
            Scale = LeastScale;
    }

    /// <summary>A positive turn of the wheel zooms in, a negative one out.</summary>
    public void Scroll(float notches)
    {
        if (notches > 0)
            Inc(notches * ScrollPerNotch);
        else if (notches < 0)
            Dec(notches * ScrollPerNotch);
    }
}
