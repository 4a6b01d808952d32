using System.Globalization;

namespace Bramblecup.MiniGames.Merge;

/// <summary>The names of the library's panels, their templates and where they hang.</summary>
public static class UIPanelType
{
    public const string DebugMenu = "DebugMenu";
    public const string QuestPanel = "QuestPanel";
}

public static class PanelResourcePath
{
    public const string DebugMenu = "Panels/DebugMenuPanel";
    public const string QuestPanel = "Panels/QuestPanel";
}

public static class PanelHierarchyPaths
{
    public const string DebugMenu = "UI Root";
    public const string QuestPanel = "LeftAnchor";
}

/// <summary>The debug menu's controls, for building boards by hand.</summary>
public sealed class DebugMenuView : BaseView
{
    public Button? SaveButton, LoadButton, QuestButton, ResetButton, GenerateButton;
    public TextField? XInput, YInput;
    public Toggle? AutoGenerationToggle;
    public Dropdown? InitialBoardDropdown;
    public Label? VersionText;
    public TileMap? TileMap;
}

/// <summary>
/// A staff tool: set the board's size, pick an initial board, rebuild or reload it, and generate items by hand or every 2 seconds. The
/// merge game registers no panels, so only a host that offers it to its staff opens it.
/// </summary>
public sealed class DebugMenuPanel : BasePanel<DebugMenuView>
{
    public sealed record Data : BasePanelData
    {
        public override string GetResourcePath() => PanelResourcePath.DebugMenu;

        public override string GetHieratchyPath() => PanelHierarchyPaths.DebugMenu;
    }

    /// <summary>Empty fields take the board's size; the board then takes the fields' whole numbers. False when a field holds no number.</summary>
    public bool ApplyBoardSize()
    {
        if (View?.TileMap is not { } board || View.XInput is not { } xField || View.YInput is not { } yField)
            return false;
        if (xField.Text.Length == 0)
            xField.SetWithoutNotify(((int)board.BoardSize.X).ToString(CultureInfo.InvariantCulture));
        if (yField.Text.Length == 0)
            yField.SetWithoutNotify(((int)board.BoardSize.Y).ToString(CultureInfo.InvariantCulture));
        if (!int.TryParse(xField.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int x)
            || !int.TryParse(yField.Text, NumberStyles.None, CultureInfo.InvariantCulture, out int y) || x < 1 || y < 1)
            return false;
        board.BoardSize = new Vector2(x, y);
        return true;
    }

    public void LoadBoard()
    {
        if (ApplyBoardSize())
            View!.TileMap!.Load(MergeGameDataState.Modified);
    }

    public void ResetBoard()
    {
        if (!ApplyBoardSize())
            return;
        View!.TileMap!.Reset();
        _manager?.HidePanel(UIPanelType.QuestPanel);
        _manager?.ShowPanel(UIPanelType.QuestPanel);
    }

    public void ChooseInitialBoard(int index)
    {
        if (View?.TileMap is not { } board || index < 0 || index >= board.InitialBoards.Count)
            return;
        board.SelectedBoardKey = board.InitialBoards.Keys.ElementAt(index);
        MergeGameManager.Instance.activeInitialBoardIndex = index;
    }

    /// <summary>The board makes an item every 2 seconds while this is on.</summary>
    public void SetAutoGeneration(bool on) => View?.TileMap?.SetActiveAutoGenerator(on);

    protected override void OnInit()
    {
        if (View is null)
            return;
        View.TileMap ??= TileMap.Instance;
        ApplyBoardSize();
        if (View.GenerateButton is { } generate)
            generate.Clicked += () => View.TileMap?.GenerateNewTile(0, null);
        if (View.LoadButton is { } load)
            load.Clicked += LoadBoard;
        if (View.ResetButton is { } reset)
            reset.Clicked += ResetBoard;
        if (View.SaveButton is { } save)
            save.Clicked += () => View.TileMap?.Save();
        if (View.QuestButton is { } quest)
            quest.Clicked += () => _manager?.ShowPanel(UIPanelType.QuestPanel);
        if (View.AutoGenerationToggle is { } toggle)
            toggle.Changed += SetAutoGeneration;
        if (View.InitialBoardDropdown is { } dropdown && View.TileMap is { } board)
        {
            dropdown.SetOptions(board.InitialBoards.Keys);
            dropdown.Changed += ChooseInitialBoard;
        }

        if (View.VersionText is { } version)
            version.Text = Application.Version;
    }

    protected override void OnShow() { }

    protected override void OnHide() { }
}

/// <summary>A staff tool on the running board: remove, count, create and free items, and force a save.</summary>
public sealed class MergeCheatPanel : Component
{
    public TextField? InputField, InputField_2;
    public Button? ConsumeItemButton, HasItemButton, CreateItemButton, RemoveItemAtPositionButton, ClearSpecialLocksButton, SaveButton;

    /// <summary>The first field's whole number, 0 when it holds none.</summary>
    public int First => Number(InputField);

    public int Second => Number(InputField_2);

    public void ConsumeItem() => TileRemoveManager.Instance?.RemoveMergeItemFromBoard(First);

    public int HasItem()
    {
        int count = TileRemoveManager.Instance?.HasItemOnBoard(First, 1) ?? 0;
        EngineLog.Warning("Is item exist: " + count);
        return count;
    }

    public void CreateItem() => TileGenerateManager.Instance?.GenerateTile(First);

    public void RemoveItemAtPosition() => TileRemoveManager.Instance?.RemoveMergeItemFromBoard(First, Second);

    public void ClearSpecialLocks() => TileLockManager.Instance?.UnlockAllSpecialLocksCheat();

    public void Save() => MergeGameManager.Instance.SaveGame(false);

    protected override void OnStart()
    {
        Wire(ConsumeItemButton, ConsumeItem);
        Wire(HasItemButton, () => HasItem());
        Wire(CreateItemButton, CreateItem);
        Wire(RemoveItemAtPositionButton, RemoveItemAtPosition);
        Wire(ClearSpecialLocksButton, ClearSpecialLocks);
        Wire(SaveButton, Save);
    }

    private static void Wire(Button? button, Action action)
    {
        if (button is not null)
            button.Clicked += action;
    }

    private static int Number(TextField? field) =>
        field is not null && int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value : 0;
}
