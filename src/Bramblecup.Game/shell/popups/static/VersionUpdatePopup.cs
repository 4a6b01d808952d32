namespace Bramblecup.Shell;

/// <summary>Says that this version may no longer be played, and leads to the store. It cannot be closed.</summary>
public sealed class VersionUpdatePopup : Component
{
    public const string TemplatePath = "StaticPopups/VersionUpdatePopup";

    [Inject] private readonly UserManager _userManager = null!;

    public void OpenStore()
    {
        LogManager.LogAction(LogConstants.VERSION_UPDATE_CLICK);
        _userManager.OpenStoreLink();
    }

    protected override void OnStart() => LogManager.LogAction(LogConstants.VERSION_UPDATE_OPEN);
}
