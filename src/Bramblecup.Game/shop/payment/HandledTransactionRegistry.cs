namespace Vexmoor.PaymentModule;

/// <summary>
/// The store transactions already settled, so that none is paid out twice. Entries are dropped when they grow old or too many, each
/// time one is recorded.
/// </summary>
public sealed class HandledTransactionRegistry(DataManager dataManager, UserManager userManager)
{
    public const string EntryLifetimeInSecondsKey = "vex_payment_handled_transaction_lifetime_seconds";
    public const string MaxEntryCountKey = "vex_payment_handled_transaction_max_count";
    public const int DefaultEntryLifetimeInSeconds = 15552000;
    public const int DefaultMaxEntryCount = 300;
    public const int MaxAllowedEntryCount = 1000;

    private ZephPaymentTransactionsData? Document =>
        dataManager.GetData<ZephPaymentTransactionsData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENTTRANSACTIONS);

    public bool Contains(string? transactionId) =>
        !string.IsNullOrEmpty(transactionId) && Document?.HandledTransactions?.ContainsKey(transactionId) == true;

    public void Record(string? transactionId)
    {
        if (string.IsNullOrEmpty(transactionId) || Document is not { } document)
            return;

        var handled = document.HandledTransactions ??= [];
        int now = (int)Timestamp.GetServerTimeInSeconds();
        handled[transactionId] = now;

        int lifetime = PositiveSetting(EntryLifetimeInSecondsKey, DefaultEntryLifetimeInSeconds);
        foreach (var old in handled.Where(entry => now - entry.Value > lifetime).Select(entry => entry.Key).ToList())
            handled.Remove(old);

        // The oldest go, but never the transaction just recorded: after the clock has been set back it is "older" than the others,
        // and dropping it would let the store's next report of it pay it out again.
        int maximum = Math.Min(PositiveSetting(MaxEntryCountKey, DefaultMaxEntryCount), MaxAllowedEntryCount);
        while (handled.Count > maximum)
            handled.Remove(handled.Where(entry => entry.Key != transactionId).MinBy(entry => entry.Value).Key);

        dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENTTRANSACTIONS, document, sync: true);
    }

    private int PositiveSetting(string key, int defaultValue) =>
        int.TryParse(userManager.getSettings(key), out int value) && value > 0 ? value : defaultValue;
}
