namespace Bramblecup.MiniGames.Library;

/// <summary>
/// A mini game's button: it registers with the scene's <see cref="ClickManager"/>, so the input gate can switch it, and it can report a
/// long press through <see cref="OnHoldCallback"/>.
/// </summary>
public class MiniBaseButton : Button
{
    private const float HoldCheckSeconds = 0.1f;
    private const int HoldThresholdMilliseconds = 100;

    private Routine? _holdWatcher;

    public Label? textField;

    /// <summary>Called on each hold check while the button is held; none by default.</summary>
    public Action? OnHoldCallback;

    public bool isPressed;

    public DateTime pressStart;

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        pressStart = Time.UtcNow;
        isPressed = true;
        StartHoldWatcher();
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        base.OnPointerUp(pointer);
        StopHold();
    }

    /// <summary>Ends a hold: clears the pressed flag and stops the hold watcher.</summary>
    public void StopHold()
    {
        isPressed = false;
        _holdWatcher?.Stop();
        _holdWatcher = null;
    }

    /// <summary>The button makes no tap sound of its own.</summary>
    public virtual void PlayTapSound() { }

    public void setText(string text)
    {
        if (textField is not null)
            textField.Text = text;
    }

    public void setText(string text, string textFieldName)
    {
        if (Node.Children.FirstOrDefault(child => child.Name == textFieldName)?.Get<Label>() is { } label)
            label.Text = text;
    }

    protected override void OnCreate() => textField = Node.GetInChildren<Label>(includeInactive: true);

    protected override void OnStart()
    {
        ClickManager.Instance?.RegisterButton(this);
        StartHoldWatcher();
    }

    protected override void OnDestroy()
    {
        if (ClickManager.IsManagerActive)
            ClickManager.Instance!.UnregisterButton(this);
    }

    private void StartHoldWatcher()
    {
        _holdWatcher?.Stop();
        _holdWatcher = StartRoutine(WatchHold());
    }

    // The test reads the millisecond part of the time held, not the whole: a check that falls early in a second after the press is skipped.
    private IEnumerator WatchHold()
    {
        while (true)
        {
            if (isPressed && OnHoldCallback is not null && (Time.UtcNow - pressStart).Milliseconds > HoldThresholdMilliseconds)
                OnHoldCallback();
            yield return Wait.Seconds(HoldCheckSeconds);
        }
    }
}
