namespace Bramblecup.Server.Api;

/// <summary>
/// Thrown by a call that found work due that must be done once across servers, such as a season to roll: the gateway lets the call's
/// transaction go, has the work done in transactions of its own, and runs the call again.
/// </summary>
internal sealed class CatchUpFirst() : Exception("The call has work to do first that must be done once.");
