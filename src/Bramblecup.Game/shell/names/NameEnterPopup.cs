/*
 * Lets the player type a name, stores it if it differs from the one at opening, and announces it
 * with NameEnterSignal before closing. The popup's data tells a first naming from a rename, which
 * changes the log entries and the signal but not what is saved.
 */
namespace Bramblecup.Shell;

/// <summary>Asks for a <see cref="NameEnterPopup"/>. The callback runs when it closes.</summary>
public sealed class NameEnterPopupData(bool isFirstTime, Action? callback = null) : PopupData(nameof(NameEnterPopup), callback)
{
    public bool IsFirstTime => isFirstTime;
}

/// <summary>Names or renames the player. An empty field leaves them without a name.</summary>
public sealed class NameEnterPopup : NamePopup
{
    /// <summary>
    /// Data of another type counts as a rename.
    /// </summary>
    private bool IsFirstTime => Data is NameEnterPopupData { IsFirstTime: true };

    public override void OnClose()
    {
        base.OnClose();
        Data.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        if (IsFirstTime)
            LogManager.LogAction(SettingsLogIds.FirstNameShown);
        Prefill(Common.Name, DefaultNameKey);
        base.OnStart();
    }

    protected override void OnFirstSelection() =>
        LogManager.LogAction(IsFirstTime ? SettingsLogIds.FirstNameSelected : SettingsLogIds.NameSelected);

    protected override void OnConfirmed(string typed)
    {
        if (IsFirstTime)
            LogManager.LogAction(SettingsLogIds.FirstNameConfirmed, extra: new() { ["name"] = typed });
        else
            LogManager.LogAction(SettingsLogIds.NameConfirmed);

        // If Ann clears the field, typed is empty and differs from the initial name, so
        // default.name is saved in its place.
        string name = typed.Length > 0 ? typed : DefaultNameKey;
        if (typed != initialName)
            SavePlayerName(name);
        // Fires even when nothing was saved, so listeners also hear of an unchanged name.
        _signalBus.Fire(new NameEnterSignal(name, IsFirstTime));
        Close();
    }
}
