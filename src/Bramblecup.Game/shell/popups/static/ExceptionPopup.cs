using Vexmoor.AssetBundleModule;

namespace Bramblecup.Shell;

/// <summary>
/// Tells the player that the game has failed and must restart. It needs no popup manager, survives scene changes, and keeps saving
/// locked while it is up. Staff can read the error, and close it to play on.
/// </summary>
public sealed class ExceptionPopup : Component
{
    public const string TemplatePath = "StaticPopups/ExceptionPopup";

    /// <summary>The backend setting with the help desk's web page for a new request, where the help desk itself cannot be opened.</summary>
    public const string SupportUrlSetting = "SupportNewRequestUrl";

    private const string DefaultSupportUrl = "https://bramblecup.example/support/new";
    private const int SortingOrderBelowHelpDesk = 32000;
    private const int ShownHashLength = 8;

    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly AssetBundleManager _assetBundleManager = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject(Optional = true)] private readonly ZendeskManager? _helpDesk = null;

    /// <summary>Whether one exists.</summary>
    public static bool IsFired { get; private set; }

    public Label GameInfo { get; set; } = null!;

    public Label Details { get; set; } = null!;

    public Node StaffButtons { get; set; } = null!;

    /// <summary>The panel with the error and its stack trace, which staff open from the details button.</summary>
    public Node DetailPanel { get; set; } = null!;

    public Button SupportButton { get; set; } = null!;

    public void SetError(string message, string stackTrace) => Details.Text = message + "\n=================\n" + stackTrace;

    public void SetStaff() => StaffButtons.SetActive(true);

    public void ShowDetails() => DetailPanel.SetActive(true);

    public void Restart()
    {
        _quitHelper.RestartGame(nameof(ExceptionPopup));
        this.CallAfterNFrame(1, () => Node.Destroy());
    }

    public void AskForSupport()
    {
        if (_helpDesk?.IsReady() != true || _helpDesk.IsZendeskUIOpen())
        {
            Application.OpenUrl(_userManager.getSettings(SupportUrlSetting, DefaultSupportUrl) ?? DefaultSupportUrl);
            return;
        }

        Node.Require<Canvas>().SortingOrder = SortingOrderBelowHelpDesk;
        _helpDesk.SetZendeskCanvasSortingOrder(SortingOrderBelowHelpDesk + 1);
        _helpDesk.OpenNewRequest("", () => SupportButton.OrNull()?.Node.SetActive(false));
    }

    public void PlayOn()
    {
        _dataManager.ForceDisableLocalSync.Remove(GlobalExceptionHandler.SaveLock);
        _dataManager.ForceDisableCloudSync.Remove(GlobalExceptionHandler.SaveLock);
        Node.Destroy();
    }

    protected override void OnCreate()
    {
        IsFired = true;
        Node.KeepAcrossScenes();
    }

    protected override void OnStart()
    {
        _dataManager.LockSaving(GlobalExceptionHandler.SaveLock);
        if (_cheatManager.IsCheatAllowed("ExceptionInfoActive"))
            SetStaff();

        GameInfo.Text = $"{OrDash(Safely(() => _userManager.GetZephAppUID()))}\n{Application.Version}\n{OrDash(Safely(ContentHash))}";
    }

    protected override void OnDestroy() => IsFired = false;

    private static string OrDash(string? text) => string.IsNullOrEmpty(text) ? "-" : text;

    private string? ContentHash() => string.Concat(_assetBundleManager.Status.DownloaderHash.Take(ShownHashLength));

    // The popup tells of a failure; one more while it gathers its lines must not keep it from telling, so a part it cannot read is "-".
    private static string? Safely(Func<string?> read)
    {
        try
        {
            return read();
        }
        catch (Exception)
        {
            return null;
        }
    }
}
