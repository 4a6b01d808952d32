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

        scoreText.Node.SetActive(false);
        timeSpanUI?.Node.SetActive(true);
        timeSpanUI?.SetTimeSpan(duration);
    }

    public void SetSprite(Sprite? sprite) => image.Sprite = sprite;

    public void ChangeTextSize(float size) => scoreText.Block.Style = scoreText.Style with { Size = size };
}
