/*
 * Connects the pointer, the keyboard and a label to a TextEditor, which holds the text, caret and
 * selection. Keys and typed text go through Edit, which runs the change, redraws the label and
 * raises Changed if the text differs. Focus is not stored here: the field has it while it is
 * Keyboard.Receiver, so one field at a time can have it. Each frame OnLateUpdate blinks the caret
 * and slides the label to keep it in view.
 */
namespace Bramblecup.Engine.UI;

/// <summary>
/// A box to type in. Its label never reads markup. While it has the focus it takes every key: Enter submits, and Escape or a
/// press elsewhere only ends the editing.
/// </summary>
public class TextField : Selectable, IDragHandler, ITextReceiver
{
    private const float BlinkSeconds = 1;
    private const float CaretWidth = 3;

    private readonly TextEditor _editor = new();
    private readonly Image _caret = new Node("Caret").Add<Image>();
    private float _blink;

    /// <param name="label">Shows the text. It should fill a masked parent, within which it slides to keep the caret in view.</param>
    public TextField(Label label)
    {
        Label = label;
        label.IsRich = false;
        _caret.Node.SetActive(false);
        // As a child of the label, the caret shares its coordinates and slides along with it.
        _caret.Node.SetParent(label.Node, false);
    }

    public event Action? Focused;

    /// <summary>Tab was pressed in a focused field: a screen may move the focus on to its next field.</summary>
    public static event Action<TextField>? TabPressed;

    public event Action<string>? Changed;

    /// <summary>Enter was pressed; <see cref="Ended"/> follows.</summary>
    public event Action<string>? Submitted;

    public event Action<string>? Ended;

    public Label Label { get; }

    /// <summary>Active while the field is empty.</summary>
    public Node? Placeholder { get; set; }

    /// <summary>0 sets no limit.</summary>
    public int CharacterLimit { get => _editor.Limit; set => _editor.Limit = value; }

    public TextContent Content { get => _editor.Content; set => _editor.Content = value; }

    /// <summary>Lets Shift and Enter start a new line.</summary>
    public bool MultiLine { get => _editor.MultiLine; set => _editor.MultiLine = value; }

    public bool IsPassword { get; set; }

    public bool IsFocused => Keyboard.Receiver == this;

    public string Text
    {
        get => _editor.Text;
        // The value passes the same filter and limit as typing: with Integer content, "12a"
        // becomes "12".
        set => Edit(() => SetWithoutNotify(value));
    }

    public void SetWithoutNotify(string? text)
    {
        _editor.SelectAll();
        _editor.Insert(text ?? "");
        ShowText();
    }

    public void Focus()
    {
        // A field that loses the focus here raises its Ended before this one raises Focused.
        if (IsFocused || !IsInteractable)
            return;

        (Keyboard.Receiver as TextField)?.Unfocus();
        Keyboard.Receiver = this;
        Focused?.Invoke();
    }

    public void Unfocus()
    {
        if (!IsFocused)
            return;

        // Cleared before the event, so a handler of Ended can focus another field and that focus
        // stays.
        Keyboard.Receiver = null;
        Ended?.Invoke(Text);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        Focus();
        // Drops the selection and sets both its ends here; a drag then moves only the caret.
        _editor.MoveTo(IndexAt(pointer.Position), extend: false);
        _blink = 0;
    }

    public void OnDrag(PointerEvent pointer) => _editor.MoveTo(IndexAt(pointer.Position), extend: true);

    void ITextReceiver.ReceiveText(string text) => Edit(() => _editor.Insert(text));

    void ITextReceiver.ReceiveKey(Key key)
    {
        bool shift = Keyboard.IsHeld(Key.Shift);
        if (key == Key.Enter && !(MultiLine && shift))
            Submit();
        else if (key == Key.Escape)
            Unfocus();
        else if (key == Key.Tab)
            TabPressed?.Invoke(this);
        else
            Edit(ActionOf(key, shift, Keyboard.IsHeld(Key.Control)));
    }

    protected override void OnLateUpdate()
    {
        // A group above can block the field without disabling it, so this is checked each frame.
        if (!IsInteractable)
            Unfocus();

        _blink = (_blink + Time.UnscaledDelta) % BlinkSeconds;
        // Shown for the first half of each cycle, but steadily while text is selected, because the
        // same image marks the selection.
        _caret.Node.SetActive(IsFocused && (_blink < BlinkSeconds / 2 || _editor.Caret != _editor.Mark));
        if (IsFocused)
            ShowCaret();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unfocus();
    }

    /// <summary>
    /// Returns the edit without running it, so that Edit can note the text beforehand. Enter gets
    /// here only as a new line; a key without an edit gives null.
    /// </summary>
    private Action? ActionOf(Key key, bool shift, bool control) => key switch
    {
        Key.Enter => () => _editor.Insert("\n"),
        Key.Backspace => () => _editor.Erase(-1),
        Key.Delete => () => _editor.Erase(1),
        Key.Left => () => _editor.Step(-1, shift),
        Key.Right => () => _editor.Step(1, shift),
        Key.Home => () => _editor.MoveTo(0, shift),
        Key.End => () => _editor.MoveTo(Text.Length, shift),
        Key.A when control => _editor.SelectAll,
        Key.C when control => () => Copy(cut: false),
        Key.X when control => () => Copy(cut: true),
        Key.V when control => () => _editor.Insert(Clipboard.Text),
        _ => null,
    };

    private void Submit()
    {
        // Comes before Unfocus, so the field still has the focus while Submitted is handled.
        Submitted?.Invoke(Text);
        Unfocus();
    }

    private void Copy(bool cut)
    {
        // A password stays off the clipboard and is not cut either; an empty selection leaves the
        // clipboard as it was.
        if (IsPassword || _editor.Selection == "")
            return;

        Clipboard.Text = _editor.Selection;
        if (cut)
            _editor.Insert("");
    }

    private void Edit(Action? edit)
    {
        string before = Text;
        edit?.Invoke();
        _blink = 0;
        ShowText();
        // Moving the caret, or replacing "a" by "a", raises nothing.
        if (Text != before)
            Changed?.Invoke(Text);
    }

    private void ShowText()
    {
        // One bullet for each char keeps the editor's indices valid in the label.
        Label.Text = IsPassword ? new string('•', Text.Length) : Text;
        Placeholder?.SetActive(Text == "");
    }

    private int IndexAt(Vector2 screenPoint)
    {
        Vector2 point = Label.Node.ScreenToLocal(screenPoint);
        // The end of the text is added as a place for the caret, which also gives an empty field
        // its one choice, 0.
        return Label.Block.Glyphs.Select(glyph => glyph.SourceIndex).Append(Text.Length)
            .MinBy(index => Vector2.DistanceSquared(Label.Block.CaretAt(index), point));
    }

    private void ShowCaret()
    {
        Vector2 caret = Label.Block.CaretAt(_editor.Caret);
        Vector2 mark = Label.Block.CaretAt(_editor.Mark);
        var line = new Vector2(CaretWidth, Label.Block.FittedSize * Label.Style.LineHeight);
        _caret.Color = Label.Color with { A = caret == mark ? 1 : 0.25f };
        // Covers the span from mark to caret: at x 10 and 40 on one line it is 33 wide, centred on
        // 25. Without a selection only the thin line is left.
        _caret.Node.Size = Vector2.Abs(caret - mark) + line;
        _caret.Node.LocalPosition = new Vector3((caret + mark) / 2, 0);

        Rect box = Label.Node.Rect;
        Vector2 shown = caret + Label.Node.AnchoredPosition;
        // Moves the label only as far as needed. If the box ends at x 100 and the caret is at 130,
        // the limit is 98.5 and the label shifts by -31.5; a caret at 120 then shows at 88.5, so
        // the shift stays.
        Vector2 inside = Vector2.Min(Vector2.Max(shown, box.Min + line / 2), box.Max - line / 2);
        bool overflows = Label.Block.Extent.X > box.Width || Label.Block.Extent.Y > box.Height;
        // Text that fits goes back to its unshifted place.
        Label.Node.AnchoredPosition = overflows ? inside - caret : default;
    }
}
