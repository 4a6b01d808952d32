namespace Bramblecup.Shell;

/// <summary>
/// Insists on a proper name before a feature that shows it to other players. The callback is what the player was about to do.
/// </summary>
public sealed class MandatoryNameEnterPopup : NamePopup
{
    public const string WarningState = "Warning";

    public Animator WarningAnimation { get; set; } = null!;

    private bool _isRefocusDue;

    public override void OnClose()
    {
        base.OnClose();
        if (!IsDestroying)
            Data.Callback?.Invoke();
    }

    protected override void OnLateUpdate()
    {
        if (!_isRefocusDue)
            return;

        _isRefocusDue = false;
        NameField.Focus();
    }

    protected override void OnFirstSelection() => LogManager.LogAction(SettingsLogIds.NameSelected);

    protected override void OnConfirmed(string typed)
    {
        LogManager.LogAction(SettingsLogIds.NameConfirmed);
        if (typed.Trim() is "" or DefaultNameKey)
        {
            NameField.Text = "";
            NameField.Focus();
            // Enter gives up the field's focus once the refusal has run, so the focus comes back after it: the player types again.
            _isRefocusDue = true;
            WarningAnimation.Play(WarningState, 0);
            return;
        }

        SavePlayerName(typed);
        _signalBus.Fire(new NameEnterSignal(typed, false));
        Close();
    }
}
