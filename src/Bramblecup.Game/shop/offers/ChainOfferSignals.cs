namespace Vexmoor.OfferModule.ChainOffer;

/// <summary>A chain offer began.</summary>
public sealed record ChainOfferStartSignal;

/// <summary>The running chain offer's definition was read again.</summary>
public sealed record ChainOfferDataRefreshSignal;

/// <summary>The chain offer ended.</summary>
public sealed record ChainOfferFinishSignal;

/// <summary>The offer has moved on to another stage.</summary>
public sealed record ChainOfferPrimaryStageChangedSignal;

/// <summary>The purchase of the current stage failed or was put off.</summary>
public sealed record ChainOfferStageClaimFailedSignal;
