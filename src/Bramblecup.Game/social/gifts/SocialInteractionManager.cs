namespace Bramblecup.Social;

/// <summary>Gifts between friends.</summary>
[Dormant]
public sealed class SocialInteractionManager : DormantService
{
    public int GetTotalGiftMessageCount() => 0;

    public bool HasNewLifeMessage() => false;
}
