using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The store transactions already handled, so that none is paid out twice.</summary>
public sealed class ZephPaymentTransactionsData : SerializableData
{
    /// <summary>Store transaction id to the time it was handled; a stored document may hold no map.</summary>
    [JsonProperty("htx")]
    public Dictionary<string, int>? HandledTransactions = [];

    public ZephPaymentTransactionsData()
    {
    }

    public ZephPaymentTransactionsData(ZephPaymentTransactionsData objectToCopy)
    {
        HandledTransactions = RecordCopy.Of(objectToCopy.HandledTransactions);
    }

    public override ZephPaymentTransactionsData Clone() => new(this);
}
