using Vexmoor.UserModule.Platform;

namespace Bramblecup.Backend;

/// <summary>
/// Where the host leaves the backend's address and secrets before the game starts. They are made with the backend that they
/// belong to, so no build carries any.
/// </summary>
public static class BackendConfig
{
    /// <summary>Without a configuration there is no address to reach, and the game plays offline.</summary>
    public static ZephConfig Current { get; set; } = new() { AppId = "bramblecup" };

    /// <summary>The configuration for a build flavour. A release never holds the secret of the development vendor.</summary>
    public static ZephConfig For(DevelopmentPlatform platform) =>
        platform == DevelopmentPlatform.Release ? Current.WithoutDumVendor() : Current;
}
