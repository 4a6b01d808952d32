namespace Bramblecup.Shell;

/// <summary>Says briefly that a page could not be opened, where a tap on a link would otherwise seem to do nothing.</summary>
public sealed class LinkFailureListener(PopupManager popupManager) : IInitializable, IDisposable
{
    public const string MessageKey = "ui.popup.link.failed";

    public void Initialize() => Application.UrlFailed += OnUrlFailed;

    public void Dispose() => Application.UrlFailed -= OnUrlFailed;

    private void OnUrlFailed(string url)
    {
        LogManager.sendLogWarningEvent("A page could not be opened", LogPriority.NORMAL, new LogExtra { ["url"] = url });
        popupManager.Show(new ErrorPopupData(MessageKey));
    }
}
