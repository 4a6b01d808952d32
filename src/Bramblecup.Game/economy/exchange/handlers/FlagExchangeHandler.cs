namespace Bramblecup.Economy;

/// <summary>The base of the handlers that set a flag in a save document for a positive value, and clear it otherwise.</summary>
public abstract class FlagExchangeHandler<TDocument> : BaseExchangeHandler
    where TDocument : SerializableData, new()
{
    [Inject] private readonly DataManager _dataManager = null!;

    protected override IEnumerable<Service> Services => [_dataManager];

    public override int GetHeldAmount(int subType) => FlagOf(_dataManager.GetData<TDocument>());

    protected abstract ref int FlagOf(TDocument document);

    // Every grant is logged, also when the flag is set already.
    protected override int GetValue(int subType) => 0;

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        var document = _dataManager.GetData<TDocument>();
        FlagOf(document) = exchange.Value > 0 ? 1 : 0;
        _dataManager.SetData(document, sync: false);
        return FlagOf(document);
    }

    protected override int GetDiffType(int subType) => DiffConstants.None;
}
