namespace Bramblecup.Server.Api;

/// <summary>
/// Thrown by a call that began as a reader and found work due that writes, such as a season to roll: the gateway runs it again as a
/// writer, which does that work first.
/// </summary>
internal sealed class WritesFirst() : Exception("The call has work to do first that writes.");
