using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>The type under which the log records the change of a drawn card's count.</summary>
public interface ICardDiffTypeGetter
{
    int GetDiffType(CardInfo cardInfo);
}
