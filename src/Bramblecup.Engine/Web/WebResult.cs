namespace Bramblecup.Engine.Web;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebResult
{
    InProgress,
    Success,

    /// <summary>No complete answer: unreachable, timed out or aborted.</summary>
    ConnectionError,

    /// <summary>The answer had a status of 400 or above.</summary>
    ProtocolError,

    /// <summary>The answer came but could not be stored or used.</summary>
    DataProcessingError,
}
