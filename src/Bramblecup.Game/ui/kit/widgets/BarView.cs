namespace Bramblecup.UI;

/// <summary>A progress bar whose fill keeps its round ends, with a text across it.</summary>
public sealed class BarView(Image fill, Label value) : Component
{
    public Image Fill { get; } = fill;

    public Label Value { get; } = value;

    /// <summary>From 0 to 1.</summary>
    public float Progress
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0 : Mathf.Clamp01(value);
            ShowFill();
        }
    }

    /// <summary>Fills the bar and writes "3/10" on it.</summary>
    public BarView Show(long current, long total)
    {
        Progress = total > 0 ? (float)current / total : 0;
        Value.Text = $"{current}/{total}";
        return this;
    }

    protected override void OnEnable() => ShowFill();

    protected override void OnRectChanged() => ShowFill();

    private void ShowFill()
    {
        // The least fill is a disc, which then grows to the full length.
        Fill.Enabled = Progress > 0;
        Fill.Node.AnchorMax = new Vector2(Progress, 1);
        Fill.Node.OffsetMax = new Vector2(Fill.Node.Height * (1 - Progress), 0);
    }
}
