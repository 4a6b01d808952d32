using System.Globalization;
using Match3;

namespace Match3Editor;

/// <summary>One listed level record of the server panel.</summary>
public sealed class ServerLevelItem
{
    public required Label levelText { get; init; }

    public required Label ownerText { get; init; }

    public required Label idText { get; init; }

    public required Label difficultyText { get; init; }

    public required Label typeText { get; init; }

    public required KitButton Button { get; init; }

    /// <summary>Opens the row's level at once, as a click on the row and then the load button would.</summary>
    public required KitButton FastLoadButton { get; init; }

    /// <summary>The row with its fast-load button.</summary>
    public required Node Node { get; init; }

    public Level Data { get; private set; } = new();

    public ServerLoadPanel ServerLoadPanel { get; private set; } = null!;

    public ServerLevelItem Init(Level level, ServerLoadPanel panel)
    {
        (Data, ServerLoadPanel) = (level, panel);
        levelText.Text = level.levelNo.ToString(CultureInfo.InvariantCulture);
        ownerText.Text = string.IsNullOrEmpty(level.owner) ? "" : level.owner.FirstCharToUpper();
        idText.Text = level.id.ToString(CultureInfo.InvariantCulture);
        difficultyText.Text = level.difficulty;
        typeText.Text = level.type == "Master" ? "" : level.type;
        Button.Node.Name = level.levelNo.ToString(CultureInfo.InvariantCulture);
        FastLoadButton.Node.Name = "FastLoad" + Button.Node.Name;
        return this;
    }

    public void SetSelected(bool isSelected) => Button.Tone = isSelected ? Tone.Go : Tone.Neutral;
}

/// <summary>
/// The editor's window onto the level content service: lists the stored levels, opens one on the board, and stores the board as a new
/// record or as an update of the one it came from, after the goal check. Its quick load and save serve the bulk tools without a screen.
/// </summary>
public sealed class ServerLoadPanel : IServerLoadPanel, ILevelStore
{
    public const string ListFields =
        "id,levelNo,loadingHintId,owner,name,type,group,status,difficulty,updatedAt,moveLimitA,moveLimitB,moveLimitC,moveLimitD,loop1,loop2";

    public const string LoadFields =
        "id,levelNo,data,loadingHintId,owner,name,type,group,status,difficulty,updatedAt,moveLimitA,moveLimitB,moveLimitC,moveLimitD,loop1,loop2";

    /// <summary>
    /// Option i is the type whose number is i. The game's own types follow the service's nine, so that a record of one of them (a help
    /// level) shows its own type and is stored under it again: with the service's nine alone there is no option to show it by, and a
    /// save would store it under another type.
    /// </summary>
    public static readonly string[] TypeOptions =
        ["Master", "Test", "QA", "Tip", "QANext", "QATest", "Marketing", "Temp", "Fish", "Serving", "OneShot", "Orange", "Help"];

    /// <summary>Option 0 is any difficulty, shown in the editor's language; the others are the names that the service stores.</summary>
    public static readonly string[] DifficultyOptions = [AnyDifficultyKey, "NormalLevel", "HardLevel", "SuperHardLevel", "ExtraHardLevel"];

    private const string AnyDifficultyKey = "ui.editor.server.anydifficulty";

    /// <summary>
    /// How long the overlay waits for a reply before it lets the panel go: longer than the client's repeats of a failing request
    /// (2 + 4 + 8 + 16 + 32 = 62 s), so that only a reply that is truly lost calls <see cref="FreezeTimeout"/>.
    /// </summary>
    public const float FreezeTimeoutSeconds = 90;

    private const string NotANumberKey = "ui.editor.prompt.notanumber";
    private const string NoErrorsKey = "ui.editor.server.noerrors", ErrorsKey = "ui.editor.server.errors";
    private const string NoWarningsKey = "ui.editor.server.nowarnings", WarningsKey = "ui.editor.server.warnings";

    private readonly EditorLevelManager _manager;
    private TargetValidationService? _validation;
    private Action? _save;

    public ServerLoadPanel(EditorLevelManager manager, string address)
    {
        _manager = manager;
        Client = new CmsLevelEditorClient(address);
        countText.ShowKey("");
        LevelTypeDropdown.SetOptions(TypeOptions);
        LevelDifficultyDropdown.SetOptions([LocalizationManager.GetPackagedString(AnyDifficultyKey), .. DifficultyOptions[1..]]);
        if (AuthInfo.IsValid())
            Client.Auth(AuthInfo.User, AuthInfo.Password);
    }

    public CmsLevelEditorClient Client { get; }

    /// <summary>The login that the login panel keeps for the service.</summary>
    public AuthInfoProvider AuthInfo { get; } = new(EditorService.LoginKey);

    public TextField LevelNo { get; init; } = Kit.InputBox();

    public TextField LevelGroup { get; init; } = Kit.InputBox();

    public TextField LevelOwner { get; init; } = Kit.InputBox();

    public Dropdown LevelDifficultyDropdown { get; init; } = Kit.Choice();

    public Dropdown LevelTypeDropdown { get; init; } = Kit.Choice();

    public Label ErrorMessage { get; init; } = Kit.Plain();

    /// <summary>The scroll of the goal check's report, which may run longer than its box.</summary>
    public ScrollView? ErrorScrollRect { get; init; }

    public Label countText { get; init; } = Kit.Plain();

    public Node Node { get; init; } = new("ServerLoadPanel");

    public Node loadingOverlay { get; init; } = new("LoadingOverlay");

    /// <summary>Makes the rows of a list; the view puts them in its scroll.</summary>
    public Func<ServerLevelItem> ServerLevelItemPrefab { get; init; } = null!;

    public Node ContentParent { get; init; } = new("Content");

    public int _levelId { get; private set; }

    public List<ServerLevelItem> _serverLevelItems { get; } = [];

    private PromtOverlay Prompt => _manager.PromtOverlay;

    public void Init(Level? level)
    {
        Show();
        if (level is null)
        {
            _save = () => Debugger.debug(nameof(ServerLoadPanel), "No level to save.");
            ErrorMessage.Text = "";
            return;
        }

        SetInputFields(level);
        _save = () => SaveOrUpdateFromPanel(level);
        _validation = new TargetValidationService();
        ErrorMessage.Text = Report(_validation.ValidateTargets(_manager.GenerateLevel(), -1));
    }

    /// <summary>The goal check's report: its headings in the editor's language, the check's own lines as the check words them.</summary>
    public static string Report(TargetValidationService.TargetValidationResult result) =>
        (result.result ? Bold(NoErrorsKey) + "\n" : Bold(ErrorsKey) + "<color=red>" + result.errorMessage + "</color>")
        + (string.IsNullOrEmpty(result.warningMessage) ? Bold(NoWarningsKey) : Bold(WarningsKey) + "<color=orange>" + result.warningMessage + "</color>");

    private static string Bold(string key) => "<b>" + LocalizationManager.GetPackagedString(key) + "</b>";

    /// <summary>The save button: stores what the fields say.</summary>
    public void Save() => _save?.Invoke();

    /// <summary>
    /// The editor's save of a stored level: the fields are filled from that record first, so that a row clicked earlier cannot give it
    /// another row's number, type, group or owner.
    /// </summary>
    public void SaveOrUpdate(Level level)
    {
        SetInputFields(level);
        SaveOrUpdateFromPanel(level);
    }

    public void SetInputFields(Level level)
    {
        LevelNo.Text = level.levelNo.ToString(CultureInfo.InvariantCulture);
        LevelGroup.Text = level.group;
        LevelOwner.Text = level.owner;
        SetLevelDifficultyDropdown(level.difficulty);
        SetLevelTypeDropdown(level.type);
    }

    public void SetLevelDifficultyDropdown(string text) => LevelDifficultyDropdown.Value = text switch
    {
        "NormalLevel" => 1,
        "HardLevel" => 2,
        "SuperHardLevel" => 3,
        "ExtraHardLevel" => 4,
        _ => 0,
    };

    public void SetLevelTypeDropdown(string text)
    {
        if (Enum.TryParse(text, ignoreCase: true, out LevelType type) && (int)type < TypeOptions.Length && Enum.IsDefined(type))
            LevelTypeDropdown.Value = (int)type;
        else if (Array.IndexOf(TypeOptions, text) is >= 4 and <= 7 and var other)
            LevelTypeDropdown.Value = other;
    }

    public string GetSelectedLevelDifficulty() => DifficultyOptions[LevelDifficultyDropdown.Value] is var text && text.EndsWith("Level", StringComparison.Ordinal) ? text : "";

    public string GetSelectedLevelType() => TypeOptions[LevelTypeDropdown.Value];

    public void OnClickItem(ServerLevelItem item)
    {
        foreach (var row in _serverLevelItems)
            row.SetSelected(row == item);
        LevelNo.Text = item.Data.levelNo.ToString(CultureInfo.InvariantCulture);
        LevelGroup.Text = item.Data.group;
        LevelOwner.Text = item.Data.owner;
        _levelId = item.Data.id;
        SetLevelDifficultyDropdown(item.Data.difficulty);
        SetLevelTypeDropdown(item.Data.type);
    }

    public void ClearInputs()
    {
        LevelNo.Text = LevelGroup.Text = LevelOwner.Text = "";
        LevelDifficultyDropdown.Value = 0;
        LevelTypeDropdown.Value = 0;
        _levelId = 0;
    }

    public void ListAllOfType(string type)
    {
        ClearInputs();
        SetLevelTypeDropdown(type);
        List();
    }

    public void List()
    {
        if (!TryRead(LevelNo.Text, ListFields, ClearRows, levels =>
        {
            ShowRows(levels);
            countText.ShowKey("ui.editor.server.total", "Count", Invariant(levels.Count));
            UnfreezeUI();
        }))
            return;
    }

    public void LoadDirect() => Load(LevelNo.Text, GetSelectedLevelType(), GetSelectedLevelDifficulty());

    public void LoadPrev() => LoadBeside(-1);

    public void LoadNext() => LoadBeside(1);

    public void Load(string levelNo, string type, string difficulty)
    {
        if (!TryRead(levelNo, LoadFields, null, levels =>
        {
            ShowRows(levels);
            if (levels.Count == 0)
            {
                Prompt.Message("ui.editor.prompt.notfound", "Level", levelNo);
            }
            else
            {
                var level = (_levelId != 0 ? levels.Find(record => record.id == _levelId) : null) ?? levels[0];
                level.data?.moveLimit = level.moveLimitA;
                _manager.New(level, expandLevel: true);
                SetInputFields(level);
            }

            UnfreezeUI();
            Close();
        }, type, difficulty))
            return;
    }

    /// <summary>Stores a new record of the board under what the fields say.</summary>
    public void SaveLevel(Level level)
    {
        var data = _manager.GenerateLevel();
        if (!IsWholeNumber(LevelNo.Text))
        {
            Prompt.Message(NotANumberKey);
            return;
        }

        FreezeUI();
        Client.Create(
            LevelNo.Text, GetSelectedLevelType(), LevelGroup.Text.Trim(), LevelOwner.Text.Trim(), GetSelectedLevelDifficulty(), data.moveLimit,
            data.moveLimit, data.moveLimit, data.moveLimit, level.loop1, level.loop2, data,
            stored =>
            {
                UnfreezeUI();
                if (stored is null)
                    return;
                Prompt.Message("ui.editor.prompt.saved", "Level", Invariant(stored.levelNo), "Id", Invariant(stored.id));
                _manager.SetLevel(stored);
            },
            ShowServerError);
    }

    /// <summary>Updates the editor's current record in place with the board and the fields.</summary>
    public void UpdateSave()
    {
        if (EditorLevelManager.GetLevel() is not { } level)
            return;
        if (!IsWholeNumber(LevelNo.Text))
        {
            Prompt.Message(NotANumberKey);
            return;
        }

        level.data = _manager.GenerateLevel();
        level.moveLimitA = level.moveLimitB = level.moveLimitC = level.moveLimitD = level.data.moveLimit;
        level.levelNo = int.Parse(LevelNo.Text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture);
        level.type = GetSelectedLevelType();
        level.group = LevelGroup.Text.Trim();
        level.owner = LevelOwner.Text.Trim();
        level.difficulty = GetSelectedLevelDifficulty();
        UpdateSave(level);
    }

    public void UpdateSave(Level level)
    {
        FreezeUI();
        Client.Update(level.id, level, stored =>
        {
            UnfreezeUI();
            if (stored is null)
                return;
            Prompt.Message("ui.editor.prompt.updated", "Level", Invariant(stored.levelNo), "Id", Invariant(stored.id));
            _manager.SetLevel(stored);
        }, ShowServerError);
    }

    /// <summary>For the bulk tools: the first record of the number in the groups, or none (logged).</summary>
    public void Quickload(string levelNo, string groups, Action<Level?> callback)
    {
        if (AuthInfo.IsValid())
            Client.Auth(AuthInfo.User, AuthInfo.Password);
        Client.Read(levelNo, GetSelectedLevelType(), groups, "", "", LoadFields, levels =>
        {
            if (levels.Count == 0)
                Debugger.error(nameof(ServerLoadPanel), levelNo + " either missing, or not found in that group.");
            callback(levels.FirstOrDefault());
        }, error =>
        {
            Debugger.error(nameof(ServerLoadPanel), error);
            callback(null);
        });
    }

    void ILevelStore.QuickLoad(int levelNo, string groups, Action<Level?> done) => Quickload(EditorNumbers.Show(levelNo), groups, done);

    /// <summary>For the bulk tools: updates the stored record by its id and tells whether the service took it (a failure is logged).</summary>
    public void Quicksave(Level level, Action<bool> done)
    {
        if (AuthInfo.IsValid())
            Client.Auth(AuthInfo.User, AuthInfo.Password);
        Client.Update(level.id, level, stored => done(stored != null), error =>
        {
            Debugger.error(nameof(ServerLoadPanel), error);
            done(false);
        });
    }

    public void Show()
    {
        Node.SetActive(true);
        ErrorScrollRect?.VerticalPosition = 1;
        _manager.ToolManager.TurnOff();
    }

    public void Close()
    {
        Node.SetActive(false);
        _manager.ToolManager.TurnOn();
    }

    public void FreezeUI() => loadingOverlay.SetActive(true);

    public void UnfreezeUI() => loadingOverlay.SetActive(false);

    /// <summary>Called by the overlay's time limit: the panel is let go, and staff are told that the last action may have failed.</summary>
    public void FreezeTimeout()
    {
        UnfreezeUI();
        Prompt.Message("ui.editor.prompt.noreply");
    }

    private static string Invariant(int number) => number.ToString(CultureInfo.InvariantCulture);

    private static bool IsWholeNumber(string text) => int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _);

    private void SaveOrUpdateFromPanel(Level level)
    {
        if (_manager.RefusalToSave(GetSelectedLevelType()) is { } refusal)
        {
            Prompt.MessageAsItStands(refusal);
            return;
        }

        if (level.id < 1)
        {
            SaveLevel(level);
            return;
        }

        Prompt.SetButtonTexts("ui.editor.prompt.update", "ui.editor.prompt.createnew", PromtOverlay.CancelKey)
            .SetButtonColors(PromtOverlayButtonColor.Green, PromtOverlayButtonColor.Purple, PromtOverlayButtonColor.LightBlue)
            .SetButtonActions(UpdateSave, () => SaveLevel(level), Prompt.Close)
            .Show("ui.editor.prompt.howtosave", 3, "Id", Invariant(level.id), "Level", Invariant(level.levelNo));
    }

    private void LoadBeside(int step)
    {
        if (_manager.currentLoadedLevelNo < 1)
            return;
        _levelId = 0;
        Load((_manager.currentLoadedLevelNo + step).ToString(CultureInfo.InvariantCulture), GetSelectedLevelType(), "");
    }

    /// <summary>Asks the service with the number and choices; a number that is not one is said at once and asks nothing.</summary>
    private bool TryRead(string levelNo, string fields, Action? first, Action<List<Level>> done, string? type = null, string? difficulty = null)
    {
        if (levelNo.Length > 0 && !IsWholeNumber(levelNo))
        {
            Prompt.Message(NotANumberKey);
            return false;
        }

        FreezeUI();
        first?.Invoke();
        Client.Read(levelNo, type ?? GetSelectedLevelType(), "", "", difficulty ?? GetSelectedLevelDifficulty(), fields, done, ShowServerError);
        return true;
    }

    /// <summary>A list starts from an empty list, so that a failed one leaves no rows of an earlier one.</summary>
    private void ClearRows()
    {
        foreach (var row in _serverLevelItems)
            row.Node.Destroy();
        _serverLevelItems.Clear();
    }

    private void ShowRows(List<Level> levels)
    {
        ClearRows();
        foreach (var level in levels.OrderByDescending(level => level.levelNo))
        {
            var item = ServerLevelItemPrefab().Init(level, this);
            item.Button.Clicked += () => OnClickItem(item);
            item.FastLoadButton.Clicked += () =>
            {
                OnClickItem(item);
                LoadDirect();
            };
            ContentParent.AddChild(item.Node);
            _serverLevelItems.Add(item);
        }
    }

    private void ShowServerError(string? body)
    {
        Prompt.Message("ui.editor.prompt.servererror", "Text", body ?? "");
        UnfreezeUI();
    }
}

/// <summary>Calls back once its node has stayed active for the time given, on the real clock; hiding the node stops the count.</summary>
public sealed class OverlayTimeLimit(float seconds, Action expired) : Component
{
    protected override void OnEnable() => StartRoutine(Wait.Then(Wait.RealSeconds(seconds), expired));
}
