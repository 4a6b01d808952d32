namespace Bramblecup.Cards;

/// <summary>The album's grand reward: a bubble that keeps the pictures of its own template.</summary>
public sealed class CollectibleCardPeekableRewardContainerItem : PeekableRewardContainerItem
{
    protected override void AssignSprites()
    {
    }
}
