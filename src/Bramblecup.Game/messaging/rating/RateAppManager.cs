/*
 * Counts play for each kind of rate prompt and moves the kind between trigger mode and cooldown.
 * TraceTriggerAction adds points to the current mode and may call RequestTrigger, which shows the
 * prompt through the handler; the prompt or its answer then leads to EnterCooldownMode or Accept.
 * No timer ends a cooldown: the methods that count or check call LeaveCooldownIfDue first. The
 * records in _data are loaded in InitializeManager, and a kind without a record there is treated
 * as switched off.
 */
namespace Vexmoor.RatingModule;

/// <summary>
/// Decides when to ask the player for a rating, by counting play: levels won and the win streak. Each kind of prompt, the platform's
/// own review and the game's question that ends in the store, keeps its counters in one file per player. A kind is in trigger mode
/// until its prompt is shown, then in cooldown until enough play or time has passed; a player who agrees to rate in the store is
/// never asked that way again.
/// </summary>
public sealed class RateAppManager : Manager
{
    private const string FilePrefix = "XML/RateAppData_";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly IRateAppHandler _handler = null!;

    /// <summary>
    /// Keyed by the name of the RateAppType member, which is also the key in the file, so renaming
    /// a member would leave its stored counters behind.
    /// </summary>
    private Dictionary<string, RateAppData> _data = [];
    /// <summary>
    /// Not stored, so each run starts active. While it is false, play is not counted either, and no
    /// prompt can be requested.
    /// </summary>
    private bool _isActive = true;
    /// <summary>
    /// Set by a forced request and used up by EnterCooldownMode or Accept. It has to outlive
    /// RequestTrigger because the store question is answered later, through callbacks.
    /// </summary>
    private bool _isForced;
    private string? _filePath;

    public IReadOnlyList<RateAppType> SupportedRateAppTypes => _handler.GetSupportedRateAppTypes();

    protected override bool IsUseAssetLoader => false;

    /// <summary>The file of one player, or null when the id cannot be part of a file name.</summary>
    public static string? FilePathOf(string? appUserId) =>
        string.IsNullOrEmpty(appUserId) || appUserId.AsSpan().ContainsAny('/', '\\')
            ? null
            : FilePrefix + appUserId + ".json";

    public void SetActive(bool isActive) => _isActive = isActive;

    /// <summary>
    /// Returns true once the prompt has been handed to the handler, which says nothing of the
    /// player's answer. A forced request skips the counters but not the check that the kind is
    /// active and enabled.
    /// </summary>
    public bool RequestTrigger(RateAppType type, bool isForce)
    {
        if (!IsActiveAndEnabled(type))
            return false;

        if (isForce)
            _isForced = true;
        else if (!IsTriggerReady(type))
            return false;

        ShowPrompt(type);
        DataOf(type)!.isActivatedOnce = true;
        return true;
    }

    public void TraceAllTriggerActions(string trigger, bool triggerPopup)
    {
        foreach (RateAppType type in SupportedRateAppTypes)
            TraceTriggerAction(type, trigger, triggerPopup);
    }

    public void TraceTriggerAction(RateAppType type, string trigger, bool triggerPopup)
    {
        if (!IsActiveAndEnabled(type))
            return;

        var data = DataOf(type)!;
        // Must come before the counting: if the cooldown is over, this action belongs to the new
        // trigger mode, not to the old cooldown.
        LeaveCooldownIfDue(type);
        if (CurrentActions(data).TryGetValue(trigger, out var action))
        {
            action.total += action.value;
            if (data.isInCooldown)
                data.cooldownPointTotal += action.value;
            else
                data.triggerPointTotal += action.value;
        }

        // Task points grow in both modes. The lookup works during a cooldown because
        // EnterCooldownMode leaves triggerDict filled.
        if (data.triggerDict.TryGetValue(trigger, out var taskAction))
            data.tasktriggerPointTotal += taskAction.value;
        // Asked after counting, so the very action that meets the last requirement can bring up
        // the prompt.
        if (triggerPopup)
            RequestTrigger(type, false);
    }

    public int GetTriggerActionTotal(RateAppType type, string trigger)
    {
        if (!IsActiveAndEnabled(type))
            return 0;

        // Reading can change state: if the cooldown has just run out, the counters start again and
        // the result is 0.
        LeaveCooldownIfDue(type);
        return CurrentActions(DataOf(type)!).TryGetValue(trigger, out var action) ? action.total : 0;
    }

    public void ResetTriggerActionTotal(RateAppType type, string trigger)
    {
        if (!IsActiveAndEnabled(type))
            return;

        var data = DataOf(type)!;
        LeaveCooldownIfDue(type);
        if (!CurrentActions(data).TryGetValue(trigger, out var action))
            return;

        // The action's points are taken back from the sums they went into. With 5 levels and a
        // streak of 2 in trigger mode, resetting the streak lowers triggerPointTotal from 7 to 5.
        data.tasktriggerPointTotal -= action.total;
        if (data.isInCooldown)
            data.cooldownPointTotal -= action.total;
        else
            data.triggerPointTotal -= action.total;
        action.total = 0;
    }

    /// <summary>The rate task is offered once a prompt of the kind has been shown and enough play has passed since.</summary>
    public bool IsTaskTriggerReady(RateAppType type)
    {
        if (!IsActiveAndEnabled(type))
            return false;

        LeaveCooldownIfDue(type);
        var data = DataOf(type)!;
        return data.isActivatedOnce && data.tasktriggerPointTotal >= _handler.GetTaskTriggerParameters(type);
    }

    public int CooldownIndex(RateAppType type) => DataOf(type)?.cooldownIndex ?? 0;

    public bool IsRateAccepted(RateAppType type) => DataOf(type)?.isRateAccepted ?? false;

    /// <summary>
    /// Unlike IsActiveAndEnabled, this ignores SetActive.
    /// </summary>
    public bool IsEnabled(RateAppType type) => DataOf(type) is { isInitialized: true, isRateAccepted: false } && _handler.IsRateAppEnabled(type);

    /// <summary>
    /// Changes only the sum. The minimum of each action still has to be met before IsTriggerReady
    /// lets a prompt through.
    /// </summary>
    public void UpdateTotalPoint(RateAppType type, int points)
    {
        if (DataOf(type) is not { } data || data.triggerPointTotal == points)
            return;

        LogManager.sendLogEvent($"TotalPoint Updated :: Old:{data.triggerPointTotal} New:{points}", LogPriority.HIGH, className: nameof(RateAppManager));
        data.triggerPointTotal = points;
    }

    public void CheatEnterTriggerMode(RateAppType type)
    {
        if (DataOf(type) is { } data)
            EnterTriggerMode(data, _handler.GetTriggerParameters(type, data.cooldownIndex));
    }

    /// <summary>
    /// Hands out the live dictionary, so a change made to it acts on the counters at once.
    /// </summary>
    public Dictionary<string, RateAppData> CheatGetData() => _data;

    public void CheatUpdateData(Dictionary<string, RateAppData>? data)
    {
        if (data is not null)
            _data = data;
    }

    public override void Dispose()
    {
        if (IsReady())
            Save();
        base.Dispose();
    }

    /// <summary>The handler's numbers come from the settings and the remote values, which it waits for itself.</summary>
    protected override bool CanInitialize() => _userManager.IsReady() && _handler.IsReady;

    protected override IEnumerator InitializeManager()
    {
        _filePath = FilePathOf(_userManager.GetZephAppUID());
        if (_filePath is null)
        {
            LogManager.sendLogErrorEvent("The app user id cannot be part of a file name.", className: nameof(RateAppManager));
            SetState(ServiceState.Failed);
            yield break;
        }

        LoadData();
        foreach (RateAppType type in SupportedRateAppTypes)
        {
            // Keeps a record that came from the file and adds an empty one only for a kind that
            // has none.
            _data.TryAdd(type.ToString(), new RateAppData());
            var data = DataOf(type)!;
            if (data.isInitialized)
                continue;

            // Has to be set before the next check, since IsActiveAndEnabled refuses a record that
            // is not initialized.
            data.isInitialized = true;
            if (IsActiveAndEnabled(type))
                EnterTriggerMode(data, _handler.GetTriggerParameters(type, data.cooldownIndex));
        }

        SetManagerReady();
        Save();
        yield break;
    }

    /// <summary>A file that is missing or does not read starts every kind afresh.</summary>
    protected override void LoadData() =>
        _data = _filePath is null ? [] : JsonSupport.LoadFromPersistent<Dictionary<string, RateAppData>>(_filePath, defaultObject: []) ?? [];

    protected override void SaveData(bool isImmediate)
    {
        if (_filePath is not null)
            JsonSupport.Save(_filePath, _data);
    }

    protected override void OnPause(bool paused)
    {
        if (paused && IsReady())
            Save();
    }

    private RateAppData? DataOf(RateAppType type) => _data.GetValueOrDefault(type.ToString());

    private bool IsActiveAndEnabled(RateAppType type) =>
        DataOf(type) is { isInitialized: true, isRateAccepted: false } && _isActive && _handler.IsRateAppEnabled(type);

    private static Dictionary<string, RateTriggerAction> CurrentActions(RateAppData data) => data.isInCooldown ? data.cooldownDict : data.triggerDict;

    private bool IsTriggerReady(RateAppType type)
    {
        LeaveCooldownIfDue(type);
        var data = DataOf(type)!;
        // Both the minimums and the sum must be met. With the first defaults, 9 levels and 3
        // streak steps give the 12 points needed, while 11 levels and 1 step also make 12 but fail
        // the streak minimum.
        return !data.isInCooldown && data.triggerDict.Values.All(action => action.total >= action.minReq) && data.triggerPointTotal >= data.triggerPointReq;
    }

    private void LeaveCooldownIfDue(RateAppType type)
    {
        if (!IsActiveAndEnabled(type) || DataOf(type) is not { isInCooldown: true } data)
            return;

        // Either way out is enough: the play asked for, or the server clock reaching the end time.
        bool isPlayedOut = data.cooldownDict.Values.All(action => action.total >= action.minReq) && data.cooldownPointTotal >= data.cooldownPointReq;
        if (isPlayedOut || _handler.GetServerTimeInSec() >= data.cooldownTimeEnd)
            EnterTriggerMode(data, _handler.GetTriggerParameters(type, data.cooldownIndex));
    }

    /// <summary>
    /// Starts the count from zero but leaves the task points alone, as they run on across modes.
    /// </summary>
    private static void EnterTriggerMode(RateAppData data, RateAppTriggerData trigger)
    {
        data.triggerDict.Clear();
        data.triggerPointTotal = 0;
        data.triggerPointReq = trigger.totalPointReq;
        foreach (var action in trigger.actionList)
            data.triggerDict[action.type!] = Fresh(action);
        data.isInCooldown = false;
    }

    private void EnterCooldownMode(RateAppType type)
    {
        var data = DataOf(type)!;
        // A forced prompt leaves the regular cycle untouched: mode, counters and cooldown index
        // stay, and only the task points start again.
        if (_isForced)
        {
            data.tasktriggerPointTotal = 0;
            _isForced = false;
            return;
        }

        // Read before the index goes up, so the first cooldown uses index 0 and asks for 9 levels
        // by default, and the trigger mode after it uses index 1 and asks for 40.
        var cooldown = _handler.GetCooldownParameters(type, data.cooldownIndex);
        data.cooldownDict.Clear();
        data.cooldownPointTotal = 0;
        data.cooldownPointReq = cooldown.totalPointReq;
        data.cooldownTime = cooldown.cooldownTime;
        data.cooldownTimeEnd = cooldown.cooldownTime + _handler.GetServerTimeInSec();
        foreach (var action in cooldown.actionList)
            data.cooldownDict[action.type!] = Fresh(action);
        data.isInCooldown = true;
        data.cooldownIndex++;
    }

    /// <summary>
    /// Copies the action with its total left at the default, so counting never writes into the list
    /// the handler supplied.
    /// </summary>
    private static RateTriggerAction Fresh(RateTriggerAction action) => new() { type = action.type, value = action.value, minReq = action.minReq };

    private void ShowPrompt(RateAppType type)
    {
        switch (type)
        {
            case RateAppType.InAppReview:
                // The review reports no answer back, so the cooldown begins as soon as it has been
                // requested.
                _handler.ShowInAppReview();
                EnterCooldownMode(type);
                break;
            case RateAppType.StoreReview:
                // Two questions in a row: a no to either starts the cooldown, and only a yes to
                // both reaches Accept. Until an answer comes the kind stays in its present mode.
                _handler.ShowLikeConfirmationPopup(
                    yes: () => _handler.ShowRateConfirmationPopup(yes: () => Accept(type), no: () => EnterCooldownMode(type)),
                    no: () => EnterCooldownMode(type));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(type));
        }
    }

    private void Accept(RateAppType type)
    {
        var data = DataOf(type)!;
        _isForced = false;
        data.triggerDict.Clear();
        data.cooldownDict.Clear();
        (data.triggerPointReq, data.triggerPointTotal, data.tasktriggerPointTotal) = (0, 0, 0);
        (data.cooldownPointReq, data.cooldownPointTotal, data.cooldownTime, data.cooldownTimeEnd) = (0, 0, 0, 0);
        // From here on IsActiveAndEnabled is false for this kind, so the emptied counters are no
        // longer consulted for a prompt.
        data.isRateAccepted = true;

        // Kept at once, not at the next pause: a player who has gone to rate must never be asked again, even if the game is then closed.
        Save();
        _handler.RedirectToStorePage();
    }
}
