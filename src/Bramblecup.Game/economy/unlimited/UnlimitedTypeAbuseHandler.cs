/*
 * Compares the remaining time of each active unlimited type with two remote thresholds: the lower
 * default only logs, the higher one acts on the types listed remotely. A check runs once the three
 * services are ready, after time jumps if that is switched on, and on demand from a cheat. Execute
 * ends the item, unless the player has paid enough and recently enough, in which case it is at
 * most shortened. All times are in seconds.
 */
namespace Vexmoor.UnlimitedTypeModule;

/// <summary>Logs unlimited items that run for implausibly long and, when switched on remotely, ends or shortens them.</summary>
public sealed class UnlimitedTypeAbuseHandler : Component, IDisposable
{
    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;
    [Inject] private readonly PaymentManager _paymentManager = null!;

    /// <summary>
    /// Goes round the time jump switch, but Check still obeys IsEnabled before it ends or shortens
    /// anything.
    /// </summary>
    public void CheckFromCheat() => Check();

    public void Dispose()
    {
        // The events are reached through Timestamp itself and would keep calling this handler
        // after disposal. Removing a handler that was never added does nothing, so disposing
        // before BeginWatching has run is fine.
        Timestamp.OnTimeJump -= OnTimeJump;
        Timestamp.OnTimeJumpAlt -= OnTimeJump;
    }

    protected override IEnumerator OnStartRoutine() =>
        ServiceExtension.WhenAllReady([_unlimitedTypeManager, _remoteConfig, _paymentManager], BeginWatching);

    private void BeginWatching()
    {
        Check();
        Timestamp.OnTimeJump += OnTimeJump;
        Timestamp.OnTimeJumpAlt += OnTimeJump;
    }

    private void OnTimeJump(long seconds, int count)
    {
        // The switch is read at each jump, not at subscription, so a changed remote value counts
        // from the next jump on.
        if (ReadParams().IsTimeJumpControlEnabled)
            Check();
    }

    /// <summary>
    /// The defaults log from 43200 seconds (12 hours), act from 259200 (3 days) and take a payment
    /// as recent for 2592000 (30 days). The default type list is empty, so IsEnabled alone ends
    /// nothing.
    /// </summary>
    private Params ReadParams() => new(
        IsEnabled: _remoteConfig.GetBool("unlimited_type_check_enabled", false),
        LogThreshold: _remoteConfig.GetInt("unlimited_type_check_log_threshold_duration", 43200),
        ExecutionThreshold: _remoteConfig.GetInt("unlimited_type_check_execution_threshold_duration", 259200),
        PaymentThreshold: _remoteConfig.GetInt("unlimited_type_check_payment_threshold", 30),
        PaymentDateThreshold: _remoteConfig.GetInt("unlimited_type_check_payment_date_threshold", 2592000),
        FallbackDuration: _remoteConfig.GetInt("unlimited_type_check_fallback_duration", 0),
        IncludedTypesForExecution: _remoteConfig.GetObject("unlimited_type_check_included_types_for_execution", new List<string>()),
        IsTimeJumpControlEnabled: _remoteConfig.GetBool("unlimited_type_check_time_jump_control_enabled", false));

    private void Check()
    {
        Params rules = ReadParams();
        // Logging comes before the IsEnabled test and covers types outside the list. With the
        // defaults, an item with 50000 seconds left is logged here but stays below the threshold
        // for execution.
        foreach (var type in TypesRunningFor(rules.LogThreshold))
            Log("Unlimited Type Abuse Detected", type);

        if (!rules.IsEnabled)
            return;

        // The list must hold the exact enum names, case included. The query is lazy, so each
        // type's timer is read just before its turn.
        foreach (var type in TypesRunningFor(rules.ExecutionThreshold).Where(type => rules.IncludedTypesForExecution.Contains($"{type}")))
            Execute(type, rules);
    }

    private void Execute(UnlimitedType type, Params rules)
    {
        long sinceLastPayment = Timestamp.GetServerTimeInSeconds() - _paymentManager.GetLastPaymentTime() ?? 0;
        bool isRecentPayer = _paymentManager.GetTotalPayment() >= rules.PaymentThreshold && sinceLastPayment < rules.PaymentDateThreshold;
        if (!isRecentPayer)
        {
            // Logged before End, which deletes the timer that the logged duration is read from.
            Log("Unlimited Type Ended", type);
            _unlimitedTypeManager.End(type);
        }
        else if (rules.FallbackDuration >= 1 && rules.FallbackDuration < _unlimitedTypeManager.GetRemainingTime(type))
        {
            // A recent payer's item is only ever shortened: with a fallback of 3600, 300000
            // seconds left become 3600, while 3000 stay. A fallback of 0 leaves the item alone.
            // The log follows the change, so it carries the new duration.
            _unlimitedTypeManager.SetUnlimitedTime(type, rules.FallbackDuration);
            Log("Unlimited Type Set to Fallback Duration", type);
        }
    }

    private IEnumerable<UnlimitedType> TypesRunningFor(int seconds) => Enum.GetValues<UnlimitedType>()
        .Where(type => _unlimitedTypeManager.IsActive(type) && _unlimitedTypeManager.GetRemainingTime(type) >= seconds);

    private void Log(string message, UnlimitedType type) => LogManager.sendLogEvent(message, LogPriority.HIGH, new()
    {
        ["UnlimitedType"] = type.ToString(),
        ["UnlimitedTypeDuration"] = _unlimitedTypeManager.GetRemainingTime(type),
        ["UnlimitedTypeTotalPayment"] = _paymentManager.GetTotalPayment(),
    });

    private sealed record Params(
        bool IsEnabled,
        int LogThreshold,
        int ExecutionThreshold,
        int PaymentThreshold,
        int PaymentDateThreshold,
        int FallbackDuration,
        List<string> IncludedTypesForExecution,
        bool IsTimeJumpControlEnabled);
}
