namespace Bramblecup.Shell;

/// <summary>
/// The base of the popups in which a name is typed. OK, the Enter key and the back key all confirm it. The popup stays where it stands
/// while the name is typed: the game has no on-screen keyboard to lift it above.
/// </summary>
public abstract class NamePopup : SystemPopup
{
    /// <summary>What stands in the save for a player without a name. It is shown translated.</summary>
    public const string DefaultNameKey = "default.name";

    [Inject] protected readonly DataManager _dataManager = null!;
    [Inject] protected readonly SignalBus _signalBus = null!;

    private bool _isTextFieldSelected;

    /// <summary>The name as it stood when the popup opened; only a name that differs from it is stored.</summary>
    protected string? initialName;

    public TextField NameField { get; set; } = null!;

    /// <summary>The only way out: it confirms the name typed, or the one offered.</summary>
    public KitButton OKButton { get; set; } = null!;

    public LocalizedLabelUI Title { get; set; } = null!;

    protected ZephCommonData Common => _dataManager.GetData<ZephCommonData>();

    public override void OnEscapePressed() => Confirm();

    public void Confirm()
    {
        if (!IsClosing)
            OnConfirmed(NameField.Text);
    }

    public void OnFieldSelected()
    {
        if (!_isTextFieldSelected)
            OnFirstSelection();
        _isTextFieldSelected = true;
    }

    protected abstract void OnConfirmed(string typed);

    protected virtual void OnFirstSelection()
    {
    }

    protected override void OnStart()
    {
        NameField.Submitted += _ => Confirm();
        NameField.Focus();
    }

    /// <summary>Starts the field with the present name, unless that stands for no name.</summary>
    protected void Prefill(string? name, string defaultKey)
    {
        initialName = name;
        NameField.Text = name is null or " " || name == defaultKey ? "" : name;
    }

    protected void SavePlayerName(string name)
    {
        Common.Name = name;
        _dataManager.SetData(Common, sync: true);
    }
}
