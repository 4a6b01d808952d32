namespace Match3;

/// <summary>One layout of the level screen's move counter and goals.</summary>
public sealed class Match3UIArea : Component
{
    public required MoveLimitView MoveLimitView { get; init; }

    public required TargetsView TargetsView { get; init; }

    public ProgressTargetsView? ProgressTargetsView { get; init; }

    /// <summary>Clips what the area's left side holds to its panel.</summary>
    public Mask? LeftPanelMaskRoot { get; init; }

    /// <summary>Keeps a picture of the area's own large enough to cover the screen behind it.</summary>
    public BackgroundFitter? BackgroundFitter { get; init; }

    public MultiboardViewer? MultiboardViewer { get; init; }

    /// <summary>The dark covers that come up over the panels while they are dimmed.</summary>
    public List<Image> UIFades { get; } = [];

    /// <summary>The labels that fade nearly away while the panels are dimmed.</summary>
    public List<Label> UITextsToFade { get; } = [];
}
