namespace Match3;

/// <summary>One layout of the level screen's move counter and goals.</summary>
public sealed class Match3UIArea : Component
{
    public required MoveLimitView MoveLimitView { get; init; }

    public required TargetsView TargetsView { get; init; }

    public ProgressTargetsView? ProgressTargetsView { get; init; }

    public MultiboardViewer? MultiboardViewer { get; init; }
}
