namespace Bramblecup.Economy;

/// <summary>An offer entered its slot (<paramref name="IsStarted"/>), or left it or was bought.</summary>
public sealed record SpecialOfferSignal(SpecialOffer SpecialOffer, bool IsStarted);
