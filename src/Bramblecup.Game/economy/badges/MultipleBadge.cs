namespace Vexmoor.BadgeModule;

/// <summary>Shows its node while any of the named badges is raised. The node must be active when it joins the scene.</summary>
public class MultipleBadge(params string[] badgeNames) : Component
{
    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly string[] _badgeNames = badgeNames;

    public IReadOnlyList<string> BadgeNames => _badgeNames;

    /// <summary>Allocates nothing, since a button may look each frame.</summary>
    public void Refresh() => Node.SetActive(IsAnyRaised());

    private bool IsAnyRaised()
    {
        foreach (string name in _badgeNames)
        {
            if (_badgeManager.HasBadge(name))
                return true;
        }

        return false;
    }

    protected override void OnCreate()
    {
        if (!_badgeManager.IsReady())
        {
            Node.SetActive(false);
            EngineLog.Warning("Badge manager not ready! MainScene shoudnt be start before BadgeManager ready.");
            return;
        }

        _signalBus.Subscribe<BadgeSignal>(Refresh);
        Refresh();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);
}
