using Bramblecup.Platform.HelpDesk;

namespace Bramblecup.Shell;

/// <summary>
/// The link to the help desk: it opens the desk's views, keeps the fields that identify the player on a request, and counts the requests
/// with unread replies. It becomes ready only once the internet has been reached.
/// </summary>
public sealed class ZendeskManager : Service
{
    private const float PollSeconds = 3600;

    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly HelpDeskKit _kit = null!;

    private readonly Dictionary<long, string> _customFields = [];
    private HelpDeskViews? _views;
    private Routine? _updateCommentRoutine;
    private Routine? _initRoutine;

    /// <summary>How many of the player's requests have replies that the player has not read.</summary>
    public int UpdateCount { get; private set; }

    public HelpDeskViews Views => _views ??= Templates.Load<HelpDeskViews>(HelpDeskTemplates.ViewsPath).Instantiate(Node);

    public void AddorUpdateCustomField(long id, string text) => _customFields[id] = text;

    public void RemoveCustomField(long id) => _customFields.Remove(id);

    public bool IsCustomFieldSet(long id) => _customFields.ContainsKey(id);

    public IReadOnlyDictionary<long, string> GetCustomFields() => _customFields;

    public bool IsZendeskUIOpen() => _views?.IsOpen ?? false;

    public void CloseZendeskUI() => _views?.Close();

    public void SetZendeskCanvasSortingOrder(int order) => Views.Node.Require<Canvas>().SortingOrder = order;

    /// <param name="text">What the message starts out as.</param>
    /// <param name="onSent">Not called when the player leaves the form without sending.</param>
    /// <param name="attachments">Files sent along with the request.</param>
    /// <param name="onFinished">Called once when the form closes, whether the request was sent, failed or was left.</param>
    public void OpenNewRequest(string text, Action? onSent = null, IReadOnlyList<string>? attachments = null, Action? onFinished = null) =>
        Views.ShowNewRequest(text, onSent, attachments, onFinished);

    protected override bool CanInitialize() =>
        base.CanInitialize() && _userManager.IsReady() && _dataManager.IsReady() && _connectionManager.IsReady();

    /// <summary>
    /// Waits for the desk only while the internet can be reached: each time it comes back before the desk is up, the desk is asked to
    /// start again and waited for anew.
    /// </summary>
    protected override IEnumerator InitializeManager()
    {
        if (_connectionManager.HasInternet)
            _initRoutine = StartRoutine(WaitForKit());
        _signalBus.Subscribe<InternetStatusChangedSignal>(OnInternetStatusChanged);
        _signalBus.Subscribe<ZendeskCommentReadByUserSignal>(UpdateCommentCount);
        yield break;
    }

    public override void Dispose()
    {
        base.Dispose();
        _signalBus.UnsubscribeAll(this);
    }

    protected override void OnFocus(bool focused)
    {
        if (focused && IsReady())
            UpdateCommentCount();
    }

    private void OnInternetStatusChanged()
    {
        StopWaitingForKit();
        if (IsReady() || !_connectionManager.HasInternet)
            return;

        _kit.Initialise();
        _initRoutine = StartRoutine(WaitForKit());
    }

    private void StopWaitingForKit()
    {
        if (_initRoutine is not null)
            StopRoutine(_initRoutine);
        _initRoutine = null;
    }

    private IEnumerator WaitForKit()
    {
        yield return Wait.Until(() => _kit.Status == HelpDeskStatus.Initialised);

        _initRoutine = null;
        SetMainCustomFields();
        _updateCommentRoutine ??= StartRoutine(PollReplies());
        SetManagerReady();
    }

    private void SetMainCustomFields()
    {
        _customFields[ZendeskTicketKeys.ZEPH_ID] = _userManager.GetZephAppUID();
        _customFields[ZendeskTicketKeys.VENDOR_ID] = _userManager.GetVendorId(VendorType.fb) ?? "";
        _customFields[ZendeskTicketKeys.GAME_NAME] = "Bramblecup";
        _customFields[ZendeskTicketKeys.GAME_VERSION] = Application.Version;
        // The system the game runs on by name: a field that could only say one of two phone systems would tell support a wrong one.
        _customFields[ZendeskTicketKeys.PLATFORM] = DeviceHelper.GetPlatformName();
        _customFields[ZendeskTicketKeys.IS_PAID_USER] = (_dataManager.GetData<ZephPaymentData>().TotalPayment > 0).ToString();
    }

    private IEnumerator PollReplies()
    {
        while (true)
        {
            UpdateCommentCount();
            yield return Wait.RealSeconds(PollSeconds);
        }
    }

    /// <summary>Asks the desk for the requests' updates and counts them; a failure of either leaves the count as it was.</summary>
    private void UpdateCommentCount()
    {
        List<HelpRequest>? requests;
        try
        {
            if (!_connectionManager.HasInternet || !_kit.HasIdentity)
                return;

            requests = _kit.GetUpdates();
        }
        catch (Exception exception)
        {
            LogCountFailure("Cannot update comment count reason. Check Details!", exception);
            return;
        }

        if (requests is not null)
            CountUpdates(requests);
    }

    private void CountUpdates(List<HelpRequest> requests)
    {
        try
        {
            UpdateCount = requests.Count(request => request.HasUpdates);
            _signalBus.Fire(new ZendeskCommentUpdatedSignal(UpdateCount));
        }
        catch (Exception exception)
        {
            LogCountFailure("In Callback, cannot update comment count. Check Details!", exception);
        }
    }

    private static void LogCountFailure(string message, Exception exception) =>
        LogManager.sendLogErrorEvent(message, extra: exception.GetExtra(), methodName: "UpdateCommentCountInternal");
}
