namespace Bramblecup.UI;

/// <summary>A text that is copied by holding it, or by a button, after which a notice pops up. Its node needs a hit area.</summary>
public sealed class ClipboardText(Label? messageToCopy, Label copyNotice, Button? copyTextButton = null)
    : Component, IPointerDownHandler, IPointerUpHandler
{
    private const float HoldDuration = 2;
    private const float RisenHeight = 25;
    private const float HeldHeight = 20;

    private string _messageToCopyString = "";

    /// <summary>A button that copies at once, without the hold.</summary>
    public Button? CopyTextButton { get; } = copyTextButton;
    private float? _holdTime;
    private Vector2 _startPosition;

    /// <summary>Used when there is no label, or that is empty.</summary>
    public void SetTextToCopied(string text) => _messageToCopyString = text;

    public void ResetState() => _holdTime = null;

    public void OnPointerDown(PointerEvent pointer) => _holdTime = 0;

    public void OnPointerUp(PointerEvent pointer) => ResetState();

    protected override void OnStart()
    {
        _startPosition = copyNotice.Node.AnchoredPosition;
        copyNotice.Node.SetActive(false);
        // The button copies and does nothing else, whatever a template gave it.
        CopyTextButton?.ClearListeners();
        CopyTextButton?.OnClick(Copy);
    }

    protected override void OnDestroy() => CopyTextButton?.ClearListeners();

    protected override void OnUpdate()
    {
        _holdTime += Time.Delta;
        if (_holdTime >= HoldDuration)
            Copy();
    }

    private void Copy()
    {
        ResetState();
        string text = messageToCopy?.Block.PlainText is { Length: > 0 } shown ? shown : _messageToCopyString;
        if (text.Length == 0)
            return;

        Clipboard.Text = text;
        copyNotice.Node.KillTweens();
        // The heights are measured from where the notice starts, which may be above its anchor, so that it always rises.
        PopUpNotice.Play(copyNotice, _startPosition, _startPosition.Y + RisenHeight, _startPosition.Y + HeldHeight);
    }
}
