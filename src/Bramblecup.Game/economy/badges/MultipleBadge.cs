namespace Vexmoor.BadgeModule;

/// <summary>Shows its node while any of the named badges is raised. The node must be active when it joins the scene.</summary>
public class MultipleBadge(params string[] badgeNames) : Component
{
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public IReadOnlyList<string> BadgeNames { get; } = badgeNames;

    public void Refresh() => Node.SetActive(BadgeNames.Any(_badgeManager.HasBadge));

    protected override void OnCreate()
    {
        if (!_badgeManager.IsReady())
            EngineLog.Warning("Badge manager not ready! MainScene shoudnt be start before BadgeManager ready.");

        _signalBus.Subscribe<BadgeSignal>(Refresh);
        Refresh();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);
}
