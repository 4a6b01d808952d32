/*
 * Keeps a clamped index into a list of texts and shows the chosen one in a caption. A click builds
 * a temporary node tree under the dropdown: a sorted canvas, a full-size blocker, then the list
 * from the caller's two builders. Picking an option or clicking the blocker destroys that tree,
 * and _openList being null is what marks the dropdown closed.
 */
namespace Bramblecup.Engine.UI;

/// <summary>A choice among texts, whose list opens above everything else and closes on a click anywhere.</summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    private const int ListOrder = 30000;
    private const float BlockerSize = 20000;

    private readonly List<string> _options = [];
    private Node? _openList;
    private int _value;

    public event Action<int>? Changed;

    /// <summary>Shows the chosen option.</summary>
    public Label? Caption { get; set; }

    /// <summary>Builds the list around the option buttons. The dropdown gives it its width and place.</summary>
    public Func<IReadOnlyList<Node>, Node>? BuildList { get; set; }

    /// <summary>Builds the button of one option, given its text and whether it is the chosen one.</summary>
    public Func<string, bool, Button>? BuildOption { get; set; }

    public IReadOnlyList<string> Options => _options;

    public bool IsOpen => _openList != null;

    public int Value
    {
        get => _value;
        set
        {
            // Compared after clamping, so with three options and 2 chosen, setting 7 stays at 2
            // and raises nothing.
            int before = _value;
            SetWithoutNotify(value);
            if (_value != before)
                Changed?.Invoke(_value);
        }
    }

    public void SetOptions(IEnumerable<string> options)
    {
        // Copied before the clear, since the caller may pass Options, which is this same list.
        string[] texts = [.. options];
        _options.Clear();
        _options.AddRange(texts);
        SetWithoutNotify(_value);
    }

    public void SetWithoutNotify(int value)
    {
        // The inner Max keeps the upper bound at 0 for an empty list, where Clamp would throw on
        // -1.
        _value = Math.Clamp(value, 0, Math.Max(0, _options.Count - 1));
        Caption?.Text = _options.ElementAtOrDefault(_value) ?? "";
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (IsInteractable)
            Open();
    }

    public void Open()
    {
        if (IsOpen || BuildList == null || BuildOption == null)
            return;

        _openList = new Node("Dropdown List").Stretch();
        _openList.Add(new Canvas { OverrideSorting = true, SortingLayer = SortingLayers.Names[^1], SortingOrder = ListOrder });
        AddBlocker(_openList);
        Node list = BuildList([.. _options.Select(MakeOption)]);
        list.SetParent(_openList, false);
        _openList.SetParent(Node, false);
        Hang(list);
    }

    public void Close()
    {
        _openList?.Destroy();
        _openList = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    private void AddBlocker(Node parent)
    {
        var blocker = new Node("Blocker") { Size = new Vector2(BlockerSize) };
        blocker.Add<HitArea>();
        blocker.Add<Button>().Clicked += Close;
        blocker.SetParent(parent, false);
    }

    private Node MakeOption(string text, int index)
    {
        Button option = BuildOption!(text, index == _value);
        option.Clicked += () =>
        {
            // Closes first, so that Changed handlers find IsOpen false and can open the list
            // again.
            Close();
            Value = index;
        };
        return option.Node;
    }

    private void Hang(Node list)
    {
        // Screen height of the list's lower edge if it hung below. At -40 it would leave the
        // screen, so edge becomes 1 and the list stands on the dropdown's top.
        float bottom = Node.LocalToScreen(new Vector2(0, Node.Rect.YMin - list.Size.Y)).Y;
        float edge = bottom < 0 ? 1 : 0;
        list.AnchorMin = new Vector2(0, edge);
        list.AnchorMax = new Vector2(1, edge);
        list.Pivot = new Vector2(0.5f, 1 - edge);
        list.SizeDelta = list.SizeDelta with { X = 0 };
        list.AnchoredPosition = default;
    }
}
