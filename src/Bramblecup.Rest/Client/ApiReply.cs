namespace Kestrix.Client;

/// <summary>
/// What a backend call does with its reply: it reads the reply on the worker thread that received it, such as turning its JSON into
/// records, and takes what it read on the main thread, where the caller hears of it. A reply that is made once may serve one call
/// after another, but only one at a time.
/// </summary>
public abstract class ApiReply
{
    /// <summary>
    /// Reads a reply before it is taken: on a worker thread as a rule, on the main thread for a call of a batch or a response made
    /// there. It must leave the game alone.
    /// </summary>
    protected internal virtual void Read(Response response)
    {
    }

    /// <summary>
    /// Whether the last <see cref="Take"/> handed its caller a failure, such as a success that could not be read: what the caller's
    /// error handling then throws is its own, and the reply is not taken again as an error.
    /// </summary>
    internal bool HandedFailure { get; private protected set; }

    /// <summary>Takes the reply that <see cref="Read"/> read last, on the main thread.</summary>
    protected internal abstract void Take(Response response);

    /// <summary>Reads and takes a reply on the main thread at once.</summary>
    internal void ReadAndTake(Response response)
    {
        Read(response);
        Take(response);
    }
}

/// <summary>A reply that is handed on as it is, read on the main thread.</summary>
internal sealed class HandlerReply(Action<Response> handler) : ApiReply
{
    protected internal override void Take(Response response) => handler(response);
}
