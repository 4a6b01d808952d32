using System.Globalization;
using Bramblecup.Social;
using Match3;

/// <summary>
/// What the player sees of a connection of a social account: the loading panel, the choice between this device's game and the one
/// on the server, the popup of a result where one is due, the first-connect reward, and the restart as another user.
/// </summary>
public sealed class VendorHandler : IVendorHandler
{
    public const string FirstConnectGoldKey = "FacebookFirstConnectGoldAmount";
    public const int FirstConnectReason = 200006;
    public const string RestartCover = "RestartBg";

    private const string OkKey = "ui.popup.confirmation.vendor.connection.button.ok";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PopupManager _popupmanager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    // A quiet connection records no vendor: a restart that it asks for before any connection was shown names the social network.
    private VendorType _vendor = VendorType.fb;
    private Action? _onComplete;

    /// <summary>A vendor account was added to the player's user.</summary>
    public static event Action<VendorType>? NewVendorConnected;

    /// <summary>A remote-game notice is being shown.</summary>
    public static bool IsRemoteGameFoundPopupActive { get; private set; }

    public void endLoading() => LoadingPanel.Hide();

    public void startLoading(VendorType vendor)
    {
        _vendor = vendor;
        LoadingPanel.Show();
    }

    public void setOnComplete(Action? onComplete) => _onComplete = onComplete;

    public void cleanUpClient(ZephCoreClient client)
    {
    }

    public void ShowInfo(ConnectionResult result) => ShowInfo(result, null);

    public void ShowInfo(ConnectionResult result, Action? callback)
    {
        LoadingPanel.Hide();
        EngineLog.Info($"ConnectionResult : {result}");
        if (!_socialApiManager.UseSelectiveInfoShow || _socialApiManager.SelectiveConnectionResults.Contains(result))
            ShowResultPopup(result);

        callback?.Invoke();
        _onComplete?.Invoke();
        _signalBus.Fire<SocialApiStateRefreshSignal>();
    }

    public void ShowSelectionPopUp(
        VendorType vendor, Dictionary<string, SerializableData> dataLocal, Dictionary<string, SerializableData> dataRemote,
        SelectionPopUpTypes type, Action<bool> chooseFunction, Action cancelFunction)
    {
        if (_levelManager.GetLevel() >= 2)
        {
            _popupmanager.Show(new UserSelectionPopupData(vendor, dataLocal, dataRemote, type, chooseFunction, cancelFunction));
            return;
        }

        if (IsRemoteGameFoundPopupActive)
            return;

        IsRemoteGameFoundPopupActive = true;
        if (RemoteGameFoundPopup.Instance != null)
            return;

        if (!Templates.Exists(RemoteGameFoundPopup.TemplatePath))
            throw NoticeMissing("RemoteGameFoundPopup prefab not found.");

        Node root = Templates.Load(RemoteGameFoundPopup.TemplatePath).Instantiate();
        if (root.GetInChildren<RemoteGameFoundPopup>(includeInactive: true) is not { } notice)
        {
            root.Destroy();
            throw NoticeMissing("RemoteGameFoundPopup component not found.");
        }

        notice.SetCallback(() => chooseFunction(false));
        notice.SetDestroyCallback(() => IsRemoteGameFoundPopupActive = false);
    }

    private static InvalidOperationException NoticeMissing(string message)
    {
        IsRemoteGameFoundPopupActive = false;
        return new InvalidOperationException(message)
        {
            Data =
            {
                ["PrefabName:"] = nameof(RemoteGameFoundPopup), ["ClassName:"] = nameof(VendorHandler),
                ["MethodName:"] = nameof(ShowSelectionPopUp), ["Timestamp:"] = Time.UtcNow.ToLocalTime().ToString(CultureInfo.InvariantCulture),
            },
        };
    }

    public void giveReward(VendorType vendor)
    {
        if (vendor == VendorType.fb)
        {
            int amount = _configurationManager.GetIntConfiguration(FirstConnectGoldKey, 1000);
            LogManager.LogAction(FirstConnectReason, priority: LogPriority.NORMAL);
            _exchangeManager.ProcessAtomic(new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, amount), FirstConnectReason, 0);

            // The backend holds the connection already and never calls it new again, so the coins go to the device at once: a game
            // that ended before the next save would otherwise have lost them for good.
            if (_dataManager.IsReady())
                _dataManager.Save();
        }

        try
        {
            NewVendorConnected?.Invoke(vendor);
        }
        catch (Exception)
        {
            // The listeners only report the connection: a fault of theirs is passed over, and takes no reward back.
        }
    }

    public void reload(string anonId)
    {
        _userManager.ChangeZephUniqueIdentifier(anonId);
        if (_userManager.IsSettingOn("IsRestartEnabled", false))
        {
            if (_popupmanager.DefaultCanvas is { } canvas)
                Templates.TryLoad<Node>(RestartCover)?.Instantiate(canvas);
            _quitHelper.RestartGame("VendorHandler.reload");
            return;
        }

        _popupmanager.Show(new ConfirmationPopupData(
            "ui.popup.confirmation.vendor.connection.restart.title", "ui.popup.confirmation.vendor.connection.restart.definition",
            ["VendorType", VendorKey(_vendor)], OkKey, () => _quitHelper.QuitGame("VendorHandler.reload"),
            escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
    }

    private static string VendorKey(VendorType vendor) => "VendorType." + vendor.ToCachedString();

    private void ShowResultPopup(ConnectionResult result)
    {
        string? name = (result, _vendor) switch
        {
            (ConnectionResult.CannotCreate, _) => "connection.cannotcreate",
            (ConnectionResult.Banned, VendorType.ggs) => "ggs.connection.banned",
            (ConnectionResult.Banned, _) => "connection.banned",
            (ConnectionResult.Fail, VendorType.ggs) => "ggs.connection.fail",
            (ConnectionResult.Fail, VendorType.fb) => null,
            (ConnectionResult.Fail, _) => "connection.fail",
            _ => "",
        };
        if (name == null)
        {
            _popupmanager.Show<ConnectionFailPopup>();
            return;
        }

        if (name.Length == 0)
            return;

        string prefix = "ui.popup.confirmation.vendor." + name;
        _popupmanager.Show(new ConfirmationPopupData(
            prefix + ".title", prefix + ".definition", ["VendorType", VendorKey(_vendor)], OkKey, null,
            escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
    }
}
