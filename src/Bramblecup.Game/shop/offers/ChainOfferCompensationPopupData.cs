namespace Bramblecup.ChainOffer;

/// <summary>The request of <see cref="ChainOfferCompensationPopup"/>. Its rewards are committed already.</summary>
public sealed class ChainOfferCompensationPopupData(List<ExchangeData> rewards, int chainOfferId, int reasonId, int reasonItemId, string name)
    : PopupData(name)
{
    public List<ExchangeData> Rewards => rewards;

    public int ChainOfferId => chainOfferId;

    public int ReasonId => reasonId;

    public int ReasonItemId => reasonItemId;
}
