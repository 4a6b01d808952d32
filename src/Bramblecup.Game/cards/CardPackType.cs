namespace Bramblecup.Cards;

/// <summary>The kinds of card pack, by the stars of the cards they hold.</summary>
public enum CardPackType
{
    Invalid = 0,
    OneStarPack = 1,
    TwoStarPack = 2,
    ThreeStarPack = 3,
    FourStarPack = 4,
    FiveStarPack = 5,
    GoldenPack = 6,
    UniquePack = 7,
}
