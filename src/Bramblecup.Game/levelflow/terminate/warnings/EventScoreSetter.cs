namespace Bramblecup.LevelFlow;

/// <summary>One warning of what leaving a level costs: a picture and an amount, or a time for a timed item.</summary>
public sealed class EventScoreSetter : Component
{
    public Label scoreText = null!;
    public TimeSpanUI? timeSpanUI;
    public LocalizedLabelUI? LocalizedLabelUI;
    public string LocalizationKey = TimeSpanUI.Placeholder;
    public Image image = null!;

    public void SetScore(string score)
    {
        timeSpanUI?.Node.SetActive(false);
        if (LocalizedLabelUI != null)
        {
            LocalizedLabelUI.Node.SetActive(false);
            LocalizedLabelUI.localizationKey = "";
        }

        scoreText.Node.SetActive(true);
        scoreText.Text = score;
    }

    public void SetTimeSpan(TimeSpan duration)
    {
        if (LocalizedLabelUI != null)
        {
            LocalizedLabelUI.Node.SetActive(true);
            LocalizedLabelUI.SetLocalizationTextKey(LocalizationKey);
        }

        // The duration stands where the amount does: the amount gives way to it rather than show through, and comes back with SetScore.
        scoreText.Node.SetActive(false);
        timeSpanUI?.Node.SetActive(true);
        timeSpanUI?.SetTimeSpan(duration);
    }

    public void SetSprite(Sprite? sprite) => image.Sprite = sprite;

    /// <summary>The size of the amount that the face is drawn for; larger, it would cover the picture.</summary>
    public float FaceTextSize = 80;

    /// <summary>The amount's size in the units of the warning's own cell, or none to leave the template's.</summary>
    private float? _textSize;

    /// <summary>
    /// Sizes the amount for the cell: the warning's face shrinks to a small cell as a whole, and the amount grows back within it to this
    /// size, so that many warnings keep their amounts readable, though never past the size that the face is drawn for (or the size
    /// asked, where that is larger, as for a lone warning).
    /// </summary>
    public void ChangeTextSize(float size)
    {
        _textSize = size;
        ApplyTextSize();
    }

    protected override void OnLateUpdate() => ApplyTextSize();

    private void ApplyTextSize()
    {
        float faceScale = Node.WorldScale.X == 0 ? 1 : scoreText.Node.WorldScale.X / Node.WorldScale.X;
        if (_textSize is not { } size || faceScale <= 0)
            return;

        float wanted = Math.Min(size / faceScale, Math.Max(size, FaceTextSize));
        if (Math.Abs(scoreText.Style.Size - wanted) > 0.5f)
            scoreText.Block.Style = scoreText.Style with { Size = wanted };
    }
}
