namespace Match3;

/// <summary>Lays out the level screen: the normal left panel, or the area of a special level.</summary>
[Dormant]
public sealed class Match3UIController : Match3Manager<Match3UIController>
{
    private LevelType _levelType;

    public required Match3UIArea LeftPanel { get; init; }

    public Match3UIArea CurrentArea { get; private set; } = null!;

    public override void Init(LevelModel levelModel)
    {
        _levelType = levelModel.type;
        string? special = _levelType switch
        {
            LevelType.Serving => "Prefabs/M3LevelUI/M3ServingLevelArea",
            LevelType.Help => "Prefabs/M3LevelUI/M3HelpLevelArea",
            LevelType.Orange => "Prefabs/M3LevelUI/M3OrangeEventArea",
            _ => null,
        };
        LeftPanel.Node.SetActive(special == null);
        CurrentArea = special == null ? LeftPanel : Templates.Load<Match3UIArea>(special).Instantiate(LeftPanel.Node.Parent);
        TargetManager.Instance.targetsView = CurrentArea.TargetsView;
        TargetManager.Instance.progressTargetsView = CurrentArea.ProgressTargetsView;
    }

    public override void Clear()
    {
        if (CurrentArea != LeftPanel)
            CurrentArea?.Node.Destroy();
        CurrentArea = LeftPanel;
    }

    public MoveLimitView GetCurrentMoveLimitView() => CurrentArea.MoveLimitView;

    public Node? GetCurrentCompanionView() => null;

    public Vector3 GetMargin() => _levelType == LevelType.Serving ? new Vector3(0, 1.6f, 0) : Vector3.Zero;

    public void TryFitBackgroundImage()
    {
    }
}
