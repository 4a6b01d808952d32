namespace Vexmoor.AssetBundleModule;

/// <summary>What the player is asked to agree to.</summary>
public sealed record DownloadInfo(int ExpectedDownloadSize);

/// <summary>The answer to a large start-up download.</summary>
public interface IDownloadConfirm
{
    bool KeepWaiting();

    bool IsConfirmed();
}

/// <summary>Starts the asking.</summary>
public delegate IDownloadConfirm DownloadConfirmFactory(DownloadInfo download);

/// <summary>Confirms without asking.</summary>
public sealed class DownloadConfirmAlways : IDownloadConfirm
{
    public bool KeepWaiting() => false;

    public bool IsConfirmed() => true;
}
