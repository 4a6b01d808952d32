using Match3;

namespace Match3Editor;

/// <summary>One extra cell of a tutorial step, as its two fields hold it.</summary>
public sealed class TutorialPositionDataItem
{
    public string InputX { get; set; } = "";

    public string InputY { get; set; } = "";

    public TutorialPositionData GetData() => new(EditorNumbers.Parse(InputX), EditorNumbers.Parse(InputY));

    public void SetData(TutorialPositionData position) => (InputX, InputY) = (EditorNumbers.Show(position.x), EditorNumbers.Show(position.y));
}

/// <summary>The fields of the tutorial step being edited: its type, bubble text key, positions, arrow angle, switches and extra cells.</summary>
public sealed class TutorialDataInputGroup
{
    /// <summary>The type dropdown's index, which is the step type's value.</summary>
    public int Dropdown { get; set; }

    public string Key { get; set; } = "";

    public string PrimaryX { get; set; } = "0";

    public string PrimaryY { get; set; } = "0";

    public string SecondaryX { get; set; } = "0";

    public string SecondaryY { get; set; } = "0";

    public string ArrowX { get; set; } = "0";

    public string ArrowY { get; set; } = "0";

    public string BubbleX { get; set; } = "0";

    public string BubbleY { get; set; } = "0";

    public string Angle { get; set; } = "200";

    public bool HighlightTargets { get; set; }

    public bool HighlightMoves { get; set; }

    public bool ShowTutorialBubble { get; set; } = true;

    public List<TutorialPositionDataItem> Positions { get; } = [];

    /// <summary>A new record of what the fields hold; a field that is not a whole number counts as 0, an empty key as none.</summary>
    public TutorialData GetData() => new()
    {
        tutorialType = Enum.IsDefined((TutorialType)Dropdown) ? (TutorialType)Dropdown : TutorialType.None,
        bubbleTranslationKey = Key.Length == 0 ? null : Key,
        primaryPosition = Position(PrimaryX, PrimaryY),
        secondaryPosition = Position(SecondaryX, SecondaryY),
        arrowPosition = Position(ArrowX, ArrowY),
        bubblePosition = Position(BubbleX, BubbleY),
        arrowAngle = EditorNumbers.Parse(Angle),
        highlightTargets = HighlightTargets,
        highlightMoves = HighlightMoves,
        ShowTutorialBubble = ShowTutorialBubble,
        positions = GetPosition(),
    };

    public void SetData(TutorialData data)
    {
        Dropdown = (int)data.tutorialType;
        Key = data.bubbleTranslationKey ?? "";
        (PrimaryX, PrimaryY) = Show(data.primaryPosition);
        (SecondaryX, SecondaryY) = Show(data.secondaryPosition);
        (ArrowX, ArrowY) = Show(data.arrowPosition);
        (BubbleX, BubbleY) = Show(data.bubblePosition);
        Angle = EditorNumbers.Show(data.arrowAngle);
        (HighlightTargets, HighlightMoves, ShowTutorialBubble) = (data.highlightTargets, data.highlightMoves, data.ShowTutorialBubble);
        SetPositons(data.positions);
    }

    public List<TutorialPositionData> GetPosition() => [.. Positions.Select(row => row.GetData())];

    public void SetPositons(List<TutorialPositionData>? positions)
    {
        Positions.Clear();
        foreach (var position in positions ?? [])
            AddPosition(position);
    }

    public TutorialPositionDataItem AddPosition()
    {
        var row = new TutorialPositionDataItem();
        Positions.Add(row);
        return row;
    }

    public TutorialPositionDataItem AddPosition(TutorialPositionData position)
    {
        var row = AddPosition();
        row.SetData(position);
        return row;
    }

    public void RemovePosition(TutorialPositionDataItem row) => Positions.Remove(row);

    private static TutorialPositionData Position(string x, string y) => new(EditorNumbers.Parse(x), EditorNumbers.Parse(y));

    private static (string, string) Show(TutorialPositionData? position) =>
        (EditorNumbers.Show(position?.x ?? 0), EditorNumbers.Show(position?.y ?? 0));
}

/// <summary>One step in the list of a level's tutorial steps, labelled by its bubble text key.</summary>
public sealed class TutorialDataItem(TutorialDataEnteryPanel panel, TutorialData data)
{
    public const string NewStepName = "New Tutorial Step";

    public TutorialData Data { get; private set; } = data;

    public string Name { get; private set; } = string.IsNullOrEmpty(data.bubbleTranslationKey) ? NewStepName : data.bubbleTranslationKey;

    public TutorialDataEnteryPanel Panel { get; } = panel;

    public void SetData(TutorialData data)
    {
        Data = data;
        if (!string.IsNullOrEmpty(data.bubbleTranslationKey))
            Name = data.bubbleTranslationKey;
    }

    public TutorialData GetData() => Data;

    public void Select() => Panel.SetSelected(this);

    public void Up() => Panel.Move(this, -1);

    public void Down() => Panel.Move(this, 1);

    public void DestroySelf() => Panel.Remove(this);

    public void Deselect() => Panel.Deselect();
}

/// <summary>
/// The level's tutorial steps in the order they play, and the level from which they no longer play (0: always). The step selected is
/// edited in the input group; its edits are kept when another step is selected or the panel closes, and dropped when it is deselected.
/// </summary>
public sealed class TutorialDataEnteryPanel(ToolManager? toolManager = null)
{
    private readonly List<TutorialDataItem> _items = [];
    private TutorialDataItem? _selectedItem;

    public IReadOnlyList<TutorialDataItem> Items => _items;

    public TutorialDataInputGroup InputGroup { get; } = new();

    public TutorialDataItem? SelectedItem => _selectedItem;

    /// <summary>The input group shows only while a step is selected.</summary>
    public bool IsInputGroupShown => _selectedItem != null;

    public string MaxLevelInputField { get; set; } = "0";

    public bool IsShown { get; private set; }

    /// <summary>Told whenever the steps, the selection or the fields change from here, so that the view can show them again.</summary>
    public event Action? Changed;

    /// <summary>Opens the panel; the board's tools and shortcuts rest while it is open.</summary>
    public void Show()
    {
        IsShown = true;
        toolManager?.TurnOff();
        Changed?.Invoke();
    }

    /// <summary>Keeps the selected step's edits and closes the panel.</summary>
    public void Close()
    {
        if (_selectedItem != null)
            _selectedItem.SetData(InputGroup.GetData());
        IsShown = false;
        toolManager?.TurnOn();
        Changed?.Invoke();
    }

    public void AddDataItem()
    {
        var item = new TutorialDataItem(this, new TutorialData());
        _items.Add(item);
        SetSelected(item);
    }

    public void SetSelected(TutorialDataItem item)
    {
        if (_selectedItem != null)
            _selectedItem.SetData(InputGroup.GetData());
        _selectedItem = item;
        InputGroup.SetData(item.GetData());
        Changed?.Invoke();
    }

    public void Deselect()
    {
        _selectedItem = null;
        Changed?.Invoke();
    }

    public List<TutorialData> GetTutorialData() => [.. _items.Select(item => item.GetData())];

    public void SetTutorialData(List<TutorialData>? tutorials)
    {
        _items.Clear();
        foreach (var data in tutorials ?? [])
            _items.Add(new TutorialDataItem(this, data));
        Deselect();
    }

    public int GetTutorialMaxLevel() => EditorNumbers.Parse(MaxLevelInputField);

    public void SetTutorialMaxLevel(int level) => MaxLevelInputField = EditorNumbers.Show(level);

    internal void Move(TutorialDataItem item, int step)
    {
        int index = _items.IndexOf(item), target = index + step;
        if (index < 0 || target < 0 || target >= _items.Count)
            return;
        (_items[index], _items[target]) = (_items[target], _items[index]);
        Changed?.Invoke();
    }

    internal void Remove(TutorialDataItem item)
    {
        _items.Remove(item);
        Deselect();
    }
}
