namespace Bramblecup.Engine;

/// <summary>The host could not minimise its window; the message is the host's own reason.</summary>
public sealed class MinimizeFailedException(string message) : Exception(message);
