/*
 * Subscribes to the two static events of JsonSupport and forwards texts as log events and
 * exceptions as error events; while it listens, JsonSupport stops writing its texts to the engine
 * log itself.
 */
namespace Bramblecup.Save;

/// <summary>Passes what <see cref="JsonSupport"/> reports on to the log.</summary>
public sealed class JsonErrorListener : IInitializable, IDisposable
{
    public void Initialize()
    {
        JsonSupport.JsonLogEvent += OnJsonLogEvent;
        JsonSupport.JsonErrorEvent += OnJsonErrorEvent;
    }

    /// <summary>
    /// The events are static and would otherwise keep this object alive and called.
    /// </summary>
    public void Dispose()
    {
        JsonSupport.JsonLogEvent -= OnJsonLogEvent;
        JsonSupport.JsonErrorEvent -= OnJsonErrorEvent;
    }

    private void OnJsonLogEvent(string text) => LogManager.sendLogEvent(text, className: nameof(JsonSupport));

    private void OnJsonErrorEvent(Exception exception) =>
        LogManager.sendLogErrorEvent("Json exception. Check Details!", extra: exception.GetExtra(), className: nameof(JsonSupport));
}
