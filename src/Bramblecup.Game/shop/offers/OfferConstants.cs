namespace Vexmoor.OfferModule.ChainOffer;

/// <summary>Names that the chain offer shares with the catalogue and the remote values.</summary>
public static class OfferConstants
{
    public const string IapChainOfferCategory = "chainoffer";
    public const string ABChainOfferActiveKey = "chain_offer_active";
    public const string ABChainOfferEventIds = "chain_offer_event_ids";
    public const string ABChainOfferEventIdsIndexKey = "chain_offer_event_id_index";
}
