namespace Bramblecup.DevTools;

/// <summary>
/// The staff's cheat menu: a tab for each department, a search over the page names, the list of pages this user may see, and the
/// view of the chosen page. It opens on the page picked last, or else on the scores.
/// </summary>
public sealed class CheatPopup : BasePopup
{
    public const string HudKey = "CheatPopup";

    private const string FirstPage = "Scores";

    private static BaseCheat? lastOpenedCheat;
    private static BaseCheat? _lastCheat;

    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly Dictionary<CheatForDepartment, List<BaseCheat>> _departmentCheatLookup = [];
    private readonly Dictionary<CheatForDepartment, KitButton> _departmentTabButtons = [];
    private readonly List<CheatButtonItem> _cheatButtons = [];
    private List<BaseCheat> _cheatItems = [];
    private bool _isCloseButtonClicked;

    public TextField SearchField { get; set; } = null!;

    public Button CloseButton { get; set; } = null!;

    public Node CheatItemRoot { get; set; } = null!;

    public Node CheatTabRoot { get; set; } = null!;

    public CheatView CheatView { get; set; } = null!;

    /// <summary>Makes a button of the page list; the pool of them is reused across tab changes.</summary>
    public Func<CheatButtonItem> CheatListItemPrefab { get; set; } = CheatTemplates.PageButton;

    /// <summary>Makes the tab of a department, captioned with its name.</summary>
    public Func<string, KitButton> DepartmentTabPrefab { get; set; } = CheatTemplates.Tab;

    public CheatForDepartment currentDepartment { get; private set; } = CheatForDepartment.General;

    /// <summary>The page shown when the menu last opened.</summary>
    public static BaseCheat? LastCheat => _lastCheat;

    /// <summary>The page last picked from the list.</summary>
    public static BaseCheat? LastOpenedCheat => lastOpenedCheat;

    public override float BlockerTransparency => 0.8f;

    public override void PlayHideAnimation(Action<float> onStart, Action onEnd, string animationName)
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        base.PlayHideAnimation(onStart, onEnd, animationName);
    }

    /// <summary>The back key closes the menu once, however often it is pressed.</summary>
    public override void OnEscapePressed() => OnCloseButtonClicked();

    public override void OnOutsideClick()
    {
        base.OnOutsideClick();
        OnCloseButtonClicked();
    }

    public void OnCloseButtonClicked()
    {
        if (_isCloseButtonClicked)
            return;

        _isCloseButtonClicked = true;
        PopupManager.Hide(this);
    }

    public void OnSearchTextChanged(string text)
    {
        int count = PagesOf(currentDepartment).Count;
        for (int i = 0; i < count && i < _cheatButtons.Count; i++)
        {
            var button = _cheatButtons[i];
            button.Node.SetActive(text.Length == 0 || button.Label.Text.ToLowerInvariant().Contains(text.ToLowerInvariant()));
        }
    }

    protected override IEnumerator OnStartRoutine()
    {
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        _isCloseButtonClicked = false;
        LogManager.LogAction(LogConstants.CHEAT_POPUP_OPEN);
        CloseButton.Clicked += OnCloseButtonClicked;
        if (!_cheatManager.IsReady())
        {
            SearchField.Changed += OnSearchTextChanged;
            yield return _cheatManager.WaitForActivation(GenerateCheatList);
            yield break;
        }

        GenerateCheatList();
        yield return null;
        // A page picked before is looked for alone: when it is no longer allowed, the list's first page stands in for it.
        _lastCheat = (lastOpenedCheat is { } last
                ? Find(page => page.GetCheatName() == last.GetCheatName())
                : Find(page => page.GetCheatName().Contains(FirstPage, StringComparison.Ordinal)))
            ?? _cheatItems.FirstOrDefault();
        if (_lastCheat is { } shown)
            CheatView.SetCheat(shown);

        SearchField.Changed += OnSearchTextChanged;
    }

    private BaseCheat? Find(Func<BaseCheat, bool> match) => _cheatItems.FirstOrDefault(match);

    private List<BaseCheat> PagesOf(CheatForDepartment department) => _departmentCheatLookup.GetValueOrDefault(department) ?? [];

    /// <summary>Lists the given pages and shows the first; for a picture of the menu without a staff login.</summary>
    public void ShowPages(List<BaseCheat> pages, BaseCheat shown)
    {
        PrepareCheatLists(pages);
        PrepareDepartmentButtons();
        RefreshCheatView();
        CheatView.SetCheat(shown);
    }

    private void GenerateCheatList()
    {
        PrepareCheatLists(_cheatManager.GetCheatList());
        PrepareDepartmentButtons();
        RefreshCheatView();
    }

    private void PrepareCheatLists(List<BaseCheat> pages)
    {
        _cheatItems = pages;
        var byName = StringComparer.Create(System.Globalization.CultureInfo.InvariantCulture, ignoreCase: false);
        _cheatItems.Sort((a, b) => a.IsStarred() != b.IsStarred()
            ? (a.IsStarred() ? -1 : 1)
            : byName.Compare(a.GetCheatName(), b.GetCheatName()));
        _departmentCheatLookup.Clear();
        foreach (var cheat in _cheatItems)
        {
            var department = cheat.GetCheatDepartment();
            if (!_departmentCheatLookup.TryGetValue(department, out var listed))
                _departmentCheatLookup[department] = listed = [];

            listed.Add(cheat);
        }
    }

    private void PrepareDepartmentButtons()
    {
        foreach (var department in _departmentCheatLookup.Keys)
        {
            var tab = DepartmentTabPrefab(department.ToString());
            CheatTabRoot.AddChild(tab.Node);
            tab.Clicked += () =>
            {
                if (department == currentDepartment)
                    return;

                currentDepartment = department;
                RefreshCheatView();
            };
            _departmentTabButtons[department] = tab;
        }
    }

    private void RefreshCheatView()
    {
        var pages = PagesOf(currentDepartment);
        while (_cheatButtons.Count < pages.Count)
        {
            var item = CheatListItemPrefab();
            item.Selected = page => lastOpenedCheat = page;
            CheatItemRoot.AddChild(item.Node);
            _cheatButtons.Add(item);
        }

        for (int i = _cheatButtons.Count - 1; i >= pages.Count; i--)
            _cheatButtons[i].Node.SetActive(false);

        for (int i = 0; i < pages.Count; i++)
        {
            _cheatButtons[i].SetCheat(pages[i], CheatView);
            _cheatButtons[i].Node.SetActive(true);
        }

        foreach (var (department, tab) in _departmentTabButtons)
            tab.Tone = department == currentDepartment ? Tone.Go : Tone.Neutral;
    }
}
