namespace Bramblecup.Platform.Store;

/// <summary>The store's services refused a request; <see cref="ErrorCode"/> is their reason.</summary>
public sealed class ServicesRequestFailedException(int errorCode)
    : Exception($"The store's services refused the request ({errorCode}).")
{
    public int ErrorCode { get; } = errorCode;
}
