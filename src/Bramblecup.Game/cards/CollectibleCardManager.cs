namespace Bramblecup.Cards;

/// <summary>Keeps the player's card albums.</summary>
[Dormant]
public sealed class CollectibleCardManager : DormantService
{
    public void OnCardExchangeHandled(int cardID, int reasonId, int reasonItemId)
    {
    }

    public void OnCardPackExchangeHandled(int packID, int reasonId, int reasonItemId)
    {
    }
}
