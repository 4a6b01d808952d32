namespace ZephCore.Adaptors;

/// <summary>The codes of responses made on the device. 597 to 599 never come from a server.</summary>
public static class StatusCodes
{
    public const int ClientError = 500;
    public const int Abort = 597;
    public const int BatchError = 598;
    public const int NetworkError = 599;
}
