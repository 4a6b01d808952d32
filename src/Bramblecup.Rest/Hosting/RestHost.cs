using ZephCore;

namespace Bramblecup.Rest;

/// <summary>Holds the one <see cref="IRestHost"/> of the process.</summary>
public static class RestHost
{
    private static IRestHost? _current;

    public static IRestHost Current => _current ?? throw new InvalidOperationException("No REST host is installed.");

    /// <summary>Installs the host and puts the clients' process-wide state back to that of a fresh start.</summary>
    public static void Install(IRestHost host)
    {
        _current = host;
        Timestamp.Reset();
        VersionHelper.Reset();
        ApiClient.ForgetClientIp();
        RestClient.RetryTimes = [.. RestClient.DefaultRetryTimes];
        ZephCoreClient.device = null;
    }
}
