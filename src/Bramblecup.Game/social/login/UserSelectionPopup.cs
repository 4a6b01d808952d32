using System.Globalization;

namespace Bramblecup.Social;

/// <summary>The request of <see cref="UserSelectionPopup"/>: the two games and what to do with the player's pick.</summary>
public sealed class UserSelectionPopupData(
    VendorType vendor, Dictionary<string, SerializableData> local, Dictionary<string, SerializableData> remote, SelectionPopUpTypes type,
    Action<bool> choose, Action cancel) : PopupData(nameof(UserSelectionPopup))
{
    public VendorType Vendor => vendor;

    public Dictionary<string, SerializableData> Local => local;

    public Dictionary<string, SerializableData> Remote => remote;

    public SelectionPopUpTypes Type => type;

    public Action<bool> Choose => choose;

    public Action Cancel => cancel;
}

/// <summary>
/// Lets the player pick this device's game or the one saved with the account, each shown by its level and coins, and confirm. Closing
/// it keeps this device's game without connecting.
/// </summary>
public sealed class UserSelectionPopup : SystemPopup
{
    private const string SwitchDevice = "ui.popup.confirmation.vendor.connection.switch.choose.device";
    private const string SwitchRemote = "ui.popup.confirmation.vendor.connection.switch.choose.remote";
    private const string MergeDevice = "ui.popup.confirmation.vendor.connection.merge.choose.device";
    private const string MergeRemote = "ui.popup.confirmation.vendor.connection.merge.choose.remote";
    private const string OkKey = "ui.popup.confirmation.vendor.connection.choose.button.ok";
    private const string NoKey = "ui.popup.confirmation.vendor.connection.choose.button.no";
    private const string OkayKey = "ui.popup.confirmation.vendor.connection.choose.button.okay";
    private const string CancelKey = "ui.popup.confirmation.vendor.connection.choose.button.cancel";

    /// <summary>The tint of the choose button's image while neither side is chosen.</summary>
    private static readonly Color DisabledColor = new(1, 1, 1, 0.5f);

    private bool _isAnswered;
    private bool? _isLocalPicked;

    public GameCard LocalGame { get; set; } = null!;

    public GameCard RemoteGame { get; set; } = null!;

    public KitButton ConfirmButton { get; set; } = null!;

    private UserSelectionPopupData? Request => Data as UserSelectionPopupData;

    private static string[] VendorReplacement(VendorType vendor) => ["VendorType", "VendorType." + vendor.ToCachedString()];

    public override void OnEscapePressed() => Cancel();

    public override void OnOutsideClick()
    {
    }

    /// <summary>The two games are toggles of which one at most is on: a tap on the game already picked turns it off again.</summary>
    public void Pick(bool isLocal)
    {
        _isLocalPicked = _isLocalPicked == isLocal ? null : isLocal;
        LocalGame.SetPicked(_isLocalPicked == true);
        RemoteGame.SetPicked(_isLocalPicked == false);
        ShowChooseButton(isChosen: _isLocalPicked is not null);
    }

    public LocalizedLabelUI Title { get; set; } = null!;

    public LocalizedLabelUI Description { get; set; } = null!;

    /// <summary>Asks once more, in the words of the kind of choice and the side picked; accepting carries it out.</summary>
    public void Confirm()
    {
        if (_isLocalPicked is not { } isLocal || Request is not { } request || _isAnswered)
            return;

        var (name, accept, decline) = (request.Type, isLocal) switch
        {
            (SelectionPopUpTypes.Switch, true) => (SwitchDevice, OkayKey, CancelKey),
            (SelectionPopUpTypes.Switch, false) or (SelectionPopUpTypes.OnlyLocalMerge, false) => (SwitchRemote, OkKey, NoKey),
            (_, true) => (MergeDevice, OkKey, NoKey),
            _ => (MergeRemote, OkKey, NoKey),
        };
        PopupManager.Show(new ConfirmationPopupData(
            name + ".title", name + ".definition", VendorReplacement(request.Vendor), accept, () =>
            {
                _isAnswered = true;
                request.Choose(isLocal);
                Close();
            }, decline, null, isReversedColor: true, ConfirmationPopupData.EscapeAction.CallDecline));
    }

    /// <summary>The choose button (named for the confirmation it asks for) answers, and shows its colours, once a side is chosen.</summary>
    private void ShowChooseButton(bool isChosen)
    {
        ConfirmButton.Interactable = isChosen;
        ConfirmButton.Face.Alpha = isChosen ? 1 : DisabledColor.A;
    }

    public void Cancel()
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        Close();
        Request?.Cancel();
    }

    public override void OnClose()
    {
        base.OnClose();
        if (!_isAnswered)
        {
            _isAnswered = true;
            Request?.Cancel();
        }
    }

    protected override void OnStart()
    {
        ShowChooseButton(isChosen: false);
        if (Request is not { } request)
            return;

        string kind = "ui.popup.dataselection." + request.Type.ToString().ToLowerInvariant();
        Title.SetLocalizationTextKey(kind + ".title");
        Title.SetReplacementList(VendorReplacement(request.Vendor));
        Description.SetLocalizationTextKey(kind + ".description");
        Description.SetReplacementList(VendorReplacement(request.Vendor));
        LocalGame.Show(request.Local);
        RemoteGame.Show(request.Remote);
    }
}

/// <summary>One of the two games: its level and coins, 0 for what its documents lack.</summary>
public sealed class GameCard(Label level, Label coins, Node mark) : Component
{
    public void Show(Dictionary<string, SerializableData> documents)
    {
        int levelNumber = (documents.GetValueOrDefault(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON) as ZephCommonData)?.Level ?? 0;
        var inventory = documents.GetValueOrDefault(ZephDataConstants.ZEPHDATA_KEYWORD_INVENTORY) as ZephInventoryData;
        int coinCount = inventory?.Score.GetValueOrDefault(((int)ScoreType.Coin).ToString(CultureInfo.InvariantCulture)) ?? 0;
        level.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        coins.Text = coinCount.ToString(CultureInfo.InvariantCulture);
    }

    public void SetPicked(bool isPicked) => mark.SetActive(isPicked);
}
