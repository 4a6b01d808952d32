using Bramblecup.Cards;

namespace Bramblecup.Economy;

/// <summary>
/// The base of the card handlers: each unit is handed to the card service, and nothing is ever taken back. They become ready only once
/// album timing has made the running album active, so that a card or a pack replayed at start-up finds it.
/// </summary>
public abstract class CollectibleExchangeHandler : BaseExchangeHandler
{
    [Inject] protected readonly CollectibleCardManager _cardManager = null!;
    [Inject] private readonly AlbumStateManager _albumStateManager = null!;

    protected override IEnumerable<Service> Services => [_cardManager, _albumStateManager];

    public override bool IsValid(ExchangeData exchange, int reasonId, int reasonItemId) => exchange.Type == Type;

    protected abstract void GiveOne(int subType, int reasonId, int reasonItemId);

    protected override int GetValue(int subType) => 0;

    protected override int SetValue(ExchangeData exchange, int reasonId, int reasonItemId)
    {
        for (int i = 0; i < exchange.Value; i++)
            GiveOne(exchange.SubType, reasonId, reasonItemId);

        return 1;
    }
}
