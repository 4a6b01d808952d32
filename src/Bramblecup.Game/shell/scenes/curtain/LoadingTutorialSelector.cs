using Match3;

namespace Bramblecup.Shell;

/// <summary>Chooses what stands before the closed curtain: a hint on the way to a level, and the logo on any other way.</summary>
public sealed class LoadingTutorialSelector : Component
{
    [Inject] private readonly LoadingHintManager _hintManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public required Node Logo { get; init; }

    /// <summary>The frame around the panels and the tip.</summary>
    public required Node HintFrame { get; init; }

    public required Label TipText { get; init; }

    public required List<LoadingTutorial> Panels { get; init; }

    public required List<Sprite> DropSprites { get; init; }

    /// <summary>The pictures of each hint, by its id.</summary>
    public required Dictionary<int, LazySprite[]> ReplaceSprites { get; init; }

    /// <summary>The panels of the merge hints, one a hint id.</summary>
    public IEnumerable<LoadingTutorial> MergeTutorials => Panels.Where(panel => panel.HintType == LoadingHintType.Merge);

    public LoadingTutorial? ComboTutorial => PanelOf(LoadingHintType.Combo);

    public LoadingTutorial? DoubleClickTutorial => PanelOf(LoadingHintType.DoubleClick);

    public LoadingTutorial? BoosterTutorial => PanelOf(LoadingHintType.Booster);

    public LoadingTutorial? Selected { get; private set; }

    public void SetMode(bool toMatch3) => Show(toMatch3 ? PickHint() : null);

    /// <summary>No hint shows the logo; a hint that has no panel shows nothing.</summary>
    public void Show(LoadingHint? hint)
    {
        Panels.ForEach(panel => panel.Node.SetActive(false));
        Selected = hint?.HintType switch
        {
            LoadingHintType.Merge => MergeTutorials.FirstOrDefault(panel => panel.HintId == hint.Id),
            LoadingHintType.DoubleClick => DoubleClickTutorial,
            LoadingHintType.Booster => BoosterTutorial,
            LoadingHintType.Combo => ComboTutorial,
            _ => null,
        };
        Logo.SetActive(hint is null);
        HintFrame.SetActive(Selected is not null);
        if (hint is null || Selected is null)
            return;

        Selected.SetDropSprites(VisualRandom.Pick(DropSprites));
        Selected.SetReplaceSprites(ReplaceSprites.GetValueOrDefault(hint.Id, []));
        Selected.Node.SetActive(true);
        string tip = _localizationManager.GetLocalizedString(hint.Text);
        TipText.Text = tip == hint.Text ? "" : tip;
    }

    private LoadingTutorial? PanelOf(LoadingHintType type) => Panels.Find(panel => panel.HintType == type);

    private LoadingHint? PickHint()
    {
        int levelNo = _levelManager.GetLevelLoadNo();
        int hintId = _levelManager.GetLevelInfos(LevelType.Master).Find(info => info.levelNo == levelNo)?.loadingHintId ?? 0;
        return hintId < 1 ? _hintManager.GetAvailableHint(levelNo) : _hintManager.GetHintById(hintId);
    }
}
