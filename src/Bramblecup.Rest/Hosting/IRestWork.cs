namespace Bramblecup.Rest;

/// <summary>
/// A backend call's work away from the main thread: making its request, sending it and reading its answer. A host runs it on a worker
/// thread and brings its end back to the main thread. It is made once and may be started again after each end.
/// </summary>
public interface IRestWork
{
    /// <summary>
    /// Runs on a worker thread. Hands the request to <paramref name="send"/> and then tells <paramref name="onTaken"/>, exactly once
    /// whether or not anything was sent, and then waits for the answer and reads it. It never fails.
    /// </summary>
    Task RunAsync(Func<HttpCall, CancellationToken, Task<HttpOutcome>> send, Action onTaken);

    /// <summary>Runs on the main thread, at the beginning of a frame after <see cref="RunAsync"/> has ended.</summary>
    void Deliver();
}
