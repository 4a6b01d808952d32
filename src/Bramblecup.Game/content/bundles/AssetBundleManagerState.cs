namespace Vexmoor.AssetBundleModule;

/// <summary>How far the bundle manager's start-up has come. The last three are final.</summary>
public enum AssetBundleManagerState
{
    WaitingDependencies,
    DeterminingMainDownloader,
    LoadingMainDownloader,
    CheckingAssets,
    WaitingDownloadConfirmation,
    UpdatingAssets,
    Ready,
    OnlyStreaming,
    Error,
}
