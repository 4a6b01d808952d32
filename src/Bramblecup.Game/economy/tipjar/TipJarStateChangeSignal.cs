namespace Bramblecup.Economy;

/// <summary>A check found the tip jar in another state than before.</summary>
public sealed record TipJarStateChangeSignal(TipJarState previousState, TipJarState currentState);
