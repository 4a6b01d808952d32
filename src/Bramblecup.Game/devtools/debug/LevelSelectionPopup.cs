using System.Globalization;

namespace Match3;

/// <summary>
/// The staff's list of the catalogue's levels, thirty a page, of the overlay's level type: a press on one replaces the level on the
/// board, and a typed number does the same once a popup. The type button steps through the types that hold playable levels, and the
/// filter lists only the master levels that hold a chosen board feature, as the level-collection report tells.
/// </summary>
public sealed class LevelSelectionPopup : BasePopup
{
    public const int itemPerPage = 30;

    private static readonly LevelType[] TypeCycle = [LevelType.Master, LevelType.Tip, LevelType.QA, LevelType.Test, LevelType.Fish];

    [Inject] private readonly LevelManager _levelManager = null!;

    private bool isLevelNoButtonClicked;

    /// <summary>
    /// A page's 30 entries. They are made once with the popup from the entry's template (its item prefab, so to speak) and refilled for
    /// each page and type, which shows the same as destroying and making them again.
    /// </summary>
    public List<LevelSelectionItem> items { get; } = [];

    public Label typeText { get; set; } = null!;

    public Label levelCountText { get; set; } = null!;

    public TextField levelNoInput { get; set; } = null!;

    public Dropdown dropDownInput { get; set; } = null!;

    public Label currentFilterText { get; set; } = null!;

    public string currentFilterChoice { get; private set; } = DebugManager.NoFilter;

    public int currentPage { get; private set; }

    public int maxPage { get; private set; }

    public int maxLevel { get; private set; }

    public override float BlockerTransparency => 0.8f;

    private static LevelType SelectedType
    {
        get => DebugManager.Instance.selectedLevelType;
        set => DebugManager.Instance.selectedLevelType = value;
    }

    public void NextPage(int amount) => ShowPage(currentPage = Math.Clamp(currentPage + amount, 0, maxPage));

    public void PreviousPage(int amount) => ShowPage(currentPage = Math.Clamp(currentPage - amount, 0, maxPage));

    /// <summary>Master, Tip, QA, Test, Fish and round again; a type outside the round stays.</summary>
    public void LevelTypeButton()
    {
        int index = Array.IndexOf(TypeCycle, SelectedType);
        if (index >= 0)
            SelectedType = TypeCycle[(index + 1) % TypeCycle.Length];
        FillDetails();
    }

    /// <summary>Loads the typed level; a text that is no positive whole number is ignored, and so is a second use.</summary>
    public void LevelNoButton()
    {
        if (isLevelNoButtonClicked || !int.TryParse(levelNoInput.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int levelNo) || levelNo <= 0)
            return;

        isLevelNoButtonClicked = true;
        StartRoutine(Load(levelNo));
    }

    /// <summary>Lists the master levels that have the chosen feature; "None" lists every level again.</summary>
    public void FilterButton()
    {
        var debug = DebugManager.Instance;
        if (currentFilterChoice == DebugManager.NoFilter)
        {
            debug.ClearCurrentFilter();
            ShowFilter(0);
            return;
        }

        if (SelectedType != LevelType.Master)
            return;

        debug.ClearFilterForObstacle(currentFilterChoice);
        if (LevelCollectionSummary.Load() is not { } summary)
        {
            EngineLog.Error(LevelCollectionSummary.FileName + " not found!");
            return;
        }

        var levels = summary.LevelsWith(currentFilterChoice, out string? error);
        if (error is not null)
        {
            EngineLog.Error(error);
            return;
        }

        if (levels.Count == 0)
        {
            EngineLog.Error("No levels? Clear the filter and try again.");
            return;
        }

        debug.SetFilterForObstacle(currentFilterChoice, levels);
        ShowFilter(0);
    }

    /// <summary>Lists every level again on the page the pager stands at, so that the next step goes on from the page in sight.</summary>
    public void ClearFilterButton()
    {
        DebugManager.Instance.ClearCurrentFilter();
        ShowFilter(currentPage);
    }

    public void OnFilterChoiceChanged(int index) =>
        currentFilterChoice = index >= 0 && index < dropDownInput.Options.Count ? dropDownInput.Options[index] : DebugManager.NoFilter;

    public void CheckCurrentLevel()
    {
        int current = _levelManager.currentLevel?.levelNo ?? 0;
        foreach (var item in items.Where(item => item.Node.ActiveSelf))
            item.SetSelf(item.levelInfo?.levelNo == current);
    }

    // The list stands still: it is there at once and gone at once.
    public override void PlayShowAnimation(Action<float> onStart, Action onEnd, string animationName) => Stand(onStart, onEnd);

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName) => Stand(onStart, onEnd);

    protected override void OnStart()
    {
        dropDownInput.SetOptions(LevelCollectionSummary.Load()?.FilterChoices() ?? [DebugManager.NoFilter]);
        dropDownInput.Changed += OnFilterChoiceChanged;
        FillDetails();
    }

    // The pager moves to the page shown: left where it was, a step after a new filter would skip the pages between.
    private void ShowFilter(int page)
    {
        currentFilterText.Text = "Current Filter: \n" + DebugManager.Instance.currentFilter;
        ShowPage(currentPage = page);
    }

    private void FillDetails()
    {
        typeText.Text = SelectedType.ToString();
        currentFilterText.Text = "Current Filter: \n" + DebugManager.Instance.currentFilter;
        int choice = Math.Max(0, dropDownInput.Options.ToList().IndexOf(DebugManager.Instance.currentFilter));
        dropDownInput.SetWithoutNotify(choice);
        OnFilterChoiceChanged(choice);
        int count = _levelManager.GetLevelInfos(SelectedType).DistinctBy(info => info.levelNo).Count();
        maxLevel = _levelManager.GetMaxLevel(LevelType.Master);
        levelCountText.Text = string.Create(CultureInfo.InvariantCulture, $"Count: {count}\nMaxLevel: {maxLevel}");
        maxPage = Math.Max((int)Math.Ceiling(count / (double)itemPerPage) - 1, 0);
        currentPage = 0;
        ShowPage(0);
    }

    /// <summary>The page's numbers that the catalogue has, one after another; a missing number lets the next ones move up.</summary>
    private void ShowPage(int page)
    {
        if (DebugManager.Instance.GetFilteredLevels() is { } filtered)
        {
            ShowFilteredPage(page, filtered);
            return;
        }

        int levelCount = Math.Max(_levelManager.GetLevelCount(SelectedType), 1);
        int first = Math.Clamp((page * itemPerPage) + 1, 1, levelCount);
        int last = Math.Clamp(first + itemPerPage - 1, 1, levelCount);
        int shown = 0;
        for (int levelNo = first; levelNo <= last && shown < items.Count; levelNo++)
        {
            if (_levelManager.GetLevelInfo(levelNo, SelectedType) is { } info)
                items[shown++].Init(this, info, maxLevel);
        }

        for (int i = shown; i < items.Count; i++)
            items[i].Node.SetActive(false);
        CheckCurrentLevel();
    }

    /// <summary>
    /// The page's positions of the filter's list; an empty list shows nothing. The filter comes from the report, which may name a
    /// level the catalogue no longer has: its place shows the number in the missing look, and nothing loads it.
    /// </summary>
    private void ShowFilteredPage(int page, List<int> filtered)
    {
        int shown = 0;
        foreach (int levelNo in filtered.Skip(page * itemPerPage).Take(Math.Min(itemPerPage, items.Count)))
        {
            if (_levelManager.GetLevelInfo(levelNo, SelectedType) is { } info)
                items[shown++].Init(this, info, maxLevel);
            else
                items[shown++].SetMissingLevel(levelNo);
        }

        for (int i = shown; i < items.Count; i++)
            items[i].Node.SetActive(false);
        CheckCurrentLevel();
    }

    private IEnumerator Load(int levelNo)
    {
        yield return _levelManager.LoadLevel(levelNo, SelectedType);
        if (BoardManager.Instance.IsMultipleBoard())
            BoardManager.Instance.StartMultipleBoardAnimation(null);
        CheckCurrentLevel();
    }

    private void Stand(Action<float> onStart, Action onEnd)
    {
        onStart(0.1f);
        After(0.1f, onEnd);
    }
}

/// <summary>One level of the staff's list; a press loads it, and the level on the board is marked.</summary>
public sealed class LevelSelectionItem : Component
{
    private LevelSelectionPopup? _popup;

    public LevelInfo? levelInfo { get; private set; }

    public Label text { get; init; } = null!;

    public Label difficultyText { get; init; } = null!;

    /// <summary>The level's test group, kept with the entry and not shown.</summary>
    public Label testGroupText { get; init; } = null!;

    public Node maxLevelText { get; init; } = null!;

    public Node currentLevelMark { get; init; } = null!;

    public KitButton button { get; init; } = null!;

    public Node normalRoot { get; init; } = null!;

    public Node missingLevelRoot { get; init; } = null!;

    public Label missingLevelText { get; init; } = null!;

    public void Init(LevelSelectionPopup popup, LevelInfo info, int maxLevel)
    {
        (_popup, levelInfo) = (popup, info);
        Node.SetActive(true);
        normalRoot.SetActive(true);
        missingLevelRoot.SetActive(false);
        text.Text = info.levelNo.ToString(CultureInfo.InvariantCulture);
        testGroupText.Text = info.group;
        testGroupText.Node.SetActive(false);
        difficultyText.Text = info.difficultyType.ToString();
        difficultyText.Node.SetActive(info.difficultyType != LevelDifficultyType.NormalLevel);
        maxLevelText.SetActive(info.levelNo == maxLevel);
    }

    /// <summary>Shows a level number that the catalogue lacks, in the missing look; it cannot be pressed.</summary>
    public void SetMissingLevel(int levelNo)
    {
        levelInfo = null;
        Node.SetActive(true);
        normalRoot.SetActive(false);
        missingLevelRoot.SetActive(true);
        missingLevelText.Text = levelNo.ToString(CultureInfo.InvariantCulture);
    }

    public void SetSelf(bool isCurrent) => currentLevelMark.SetActive(isCurrent);

    protected override void OnCreate() => button.Clicked += OnClick;

    private void OnClick()
    {
        if (_popup is null || levelInfo is null)
            return;

        LoadingPanel.Show();
        _popup.StartRoutine(Load(_popup, levelInfo.levelNo));
    }

    private static IEnumerator Load(LevelSelectionPopup popup, int levelNo)
    {
        yield return DebugManager.Instance.SetLevelName(levelNo);
        if (BoardManager.Instance.IsMultipleBoard())
            BoardManager.Instance.StartMultipleBoardAnimation(null);
        popup.HideSelf();
        LoadingPanel.Hide();
    }
}
