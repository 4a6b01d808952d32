using Vexmoor.TestGroupModule;

namespace Bramblecup.Economy;

/// <summary>The facts about the player that decide which special offers may be shown.</summary>
/// <param name="LastShownTimes">By offer number, for the slot that is being filled.</param>
public sealed record OfferAudience(
    long Now,
    int Level,
    int Coins,
    int Lives,
    int TotalPayment,
    long? SecondsSinceLastPayment,
    TestGroup TestGroup,
    IReadOnlyDictionary<int, int> LastShownTimes);
