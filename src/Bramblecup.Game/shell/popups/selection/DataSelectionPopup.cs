/*
 * Shows two saves as cards, lets one be picked, and hands the pick to the request's
 * chooseFunction. Build creates the views and the button before OnStart fills them from the
 * request, and the toggles then decide whether the button works. Choose asks for confirmation
 * while this popup stays open, and Keep runs only once that is accepted. The popup closes when
 * chooseFunction calls back, and after that the backend's save also makes the game quit or
 * restart.
 */
using static Bramblecup.Shell.ConfirmationPopupData;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>Asks which to keep when the device's save and the backend's disagree. Choosing is the only way out.</summary>
public sealed class DataSelectionPopup : SystemPopup
{
    private const string Texts = "ui.popup.confirmation.vendor.connection.";
    private const string RestartReason = "DataSelectionPopup.RemoteChoose";
    private const int ShownAction = 200170;
    private const int LocalChosenAction = 200171;
    private const int RemoteChosenAction = 200172;

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;

    private SaveSideView _local = null!;
    private SaveSideView _remote = null!;
    /// <summary>The tint of the choose button's image while neither side is chosen.</summary>
    private static readonly Color DisabledColor = new(1, 1, 1, 0.5f);

    private KitButton _chooseButton = null!;

    /// <summary>The item of the action records: 1 when the backend's save was last written by another device.</summary>
    private int _logItem;

    /// <summary>
    /// Choose and Keep rely on this cast, which throws for data of another type; OnStart tests the
    /// type itself.
    /// </summary>
    private LoadDataSelectionPopupData Request => (LoadDataSelectionPopupData)Data;

    public override void OnEscapePressed()
    {
    }

    protected override void OnStart()
    {
        ShowChooseButton(isChosen: false);
        _local.Toggle.Changed += isOn => OnToggled(isOn, other: _remote);
        _remote.Toggle.Changed += isOn => OnToggled(isOn, other: _local);
        if (Data is not LoadDataSelectionPopupData request)
            return;

        _local.Show(request.dataLocal);
        _remote.Show(request.dataRemote);
        _logItem = IsFromDifferentDevice(request.dataRemote.Values) ? 1 : 0;
        LogManager.LogAction(ShownAction, _logItem);
    }

    /// <summary>
    /// Without common data the save counts as not from another device. With common data but no app
    /// info, LastDevice is null, which differs from any real device ID, so the result is true.
    /// </summary>
    private static bool IsFromDifferentDevice(ICollection<SerializableData> documents) =>
        documents.OfType<ZephCommonData>().Any()
            && documents.OfType<ZephAppInfoData>().FirstOrDefault()?.LastDevice != UserManager.GetUserDeviceID();

    [Template("Popups/DataSelectionPopup")]
    private static DataSelectionPopup Build() => Popup<DataSelectionPopup>("ui.popup.dataselection.title", (popup, frame) =>
    {
        frame.HideCloseButton();
        popup._chooseButton = GoButton("ui.popup.dataselection.choose").Named("ChooseButton").OnClick(popup.Choose);
        popup._chooseButton.Face.Named("ChooseButtonImage");
        return Column(
            Sentence("ui.popup.dataselection.description"),
            Well(Row(
                popup._local = SaveSideView.Build("Local", "laptop", "ui.popup.dataselection.local"),
                popup._remote = SaveSideView.Build("Remote", "cloud", "ui.popup.dataselection.remote"))),
            popup._chooseButton);
    }, width: 1140);

    /// <summary>
    /// Turning one side on turns the other off, so at most one stays chosen. Tapping the chosen
    /// side again may leave neither on, and so the button depends on both toggles and not on isOn.
    /// </summary>
    private void OnToggled(bool isOn, SaveSideView other)
    {
        if (isOn)
            other.Toggle.IsOn = false;
        ShowChooseButton(_local.Toggle.IsOn || _remote.Toggle.IsOn);
    }

    private void ShowChooseButton(bool isChosen)
    {
        _chooseButton.Interactable = isChosen;
        _chooseButton.Face.Alpha = isChosen ? 1 : DisabledColor.A;
    }

    private void Choose()
    {
        // Read once and captured, so the confirmed answer matches the question shown. Reading one
        // toggle is enough because the button works only while a side is on: not local means
        // remote.
        bool isLocal = _local.Toggle.IsOn;
        string question = isLocal ? "ui.popup.confirmation.vendor.connection.merge.choose.device" : Texts + "switch.choose.remote";
        // Declining has no action and the back key counts as declining, so both lead back to this
        // popup with the choice intact.
        PopupManager.Show(new ConfirmationPopupData(
            question + ".title", question + ".definition", ["VendorType", "VendorType." + Request.type],
            Texts + "choose.button.ok", () => Keep(isLocal), Texts + "choose.button.no", null,
            isReversedColor: true, EscapeAction.CallDecline));
    }

    private void Keep(bool isLocal)
    {
        // Only keeping the device's game says whether the cloud's came from another device.
        if (isLocal)
            LogManager.LogAction(LocalChosenAction, _logItem);
        else
            LogManager.LogAction(RemoteChosenAction);
        LoadingPanel.Show();
        // The loading panel stays up until chooseFunction invokes this callback, so every path
        // through it must do so.
        Request.chooseFunction(isLocal, () =>
        {
            Close();
            LoadingPanel.Hide();
            if (!isLocal)
                StartOver();
        });
    }

    private void StartOver()
    {
        // Without the setting the default is false, and the game quits instead of restarting. The
        // back key counts as accepting there, so it cannot leave the old session running.
        if (!_userManager.IsSettingOn(BackendSwitches.RestartKey, false))
        {
            PopupManager.Show(new ConfirmationPopupData(
                Texts + "restart.title", Texts + "restart.definition", null, Texts + "button.ok", () => _quitHelper.QuitGame(RestartReason),
                escapeBehaviour: EscapeAction.CallAccept));
            return;
        }

        Templates.Load("RestartBg").Instantiate(PopupManager.DefaultContainer);
        _quitHelper.RestartGame(RestartReason);
    }
}
