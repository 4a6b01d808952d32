namespace Bramblecup.Cards;

/// <summary>Keeps the player's card albums.</summary>
[Dormant]
public sealed class CollectibleCardManager : DormantService
{
    /// <summary>Whether cards are on, the player's level reaches them and an album runs.</summary>
    public bool IsCardCollectionRunning() => false;

    public void OnCardExchangeHandled(int cardID, int reasonId, int reasonItemId)
    {
    }

    public void OnCardPackExchangeHandled(int packID, int reasonId, int reasonItemId)
    {
    }
}
