namespace Bramblecup.Meta;

/// <summary>The page of the tasks popup with the player's collections, one area at a time.</summary>
public sealed class AssetTab : BaseTab
{
    public const string TabName = TasksPopup.AssetTabName;
    public const string PressState = "Press";

    [Inject] private readonly BadgeManager _badgeManager = null!;

    private bool _isDestroyed;

    /// <summary>The areas that this build has, each with its button and "selected" mark.</summary>
    public Dictionary<AssetArea, (Node Area, KitButton? Button, Node? Selected)> Areas { get; } = [];

    public AssetArea? SelectedArea { get; private set; }

    public override void OnOpenedByTabClick()
    {
        base.OnOpenedByTabClick();
        RefreshDesignEventBadge();
    }

    public void ChangeActiveTab(AssetArea area)
    {
        _soundManager.PlaySoundIfExists("tabChange");
        if (!Areas.ContainsKey(area))
            return;

        SelectedArea = area;
        foreach (var (each, (node, _, selected)) in Areas)
        {
            node.SetActive(each == area);
            selected?.SetActive(each == area);
        }

        RefreshDesignEventBadge();
    }

    protected override void OnStart()
    {
        _isDestroyed = false;
        foreach (var (area, (_, button, _)) in Areas)
        {
            AssetArea chosen = area;
            button?.OnClick(() =>
            {
                ChangeActiveTab(chosen);
                button.Node.Get<Animator>()?.Play(PressState);
            });
        }

        _badgeManager.ClearBadge("taskpopup.asset");
        if (SelectedArea is null && Areas.Count > 0)
            ChangeActiveTab(Areas.Keys.First());
        RefreshDesignEventBadge();
    }

    protected override void OnDestroy() => _isDestroyed = true;

    /// <summary>The design events have no area in this build, so their mark never shows.</summary>
    private void RefreshDesignEventBadge() => _ = _isDestroyed;
}
