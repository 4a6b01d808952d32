using Vexmoor.UserModule.UserProtection;

namespace Bramblecup.DevTools;

/// <summary>Deletes this profile's client files and preferences, as a reinstall would, and restarts.</summary>
public sealed class CheatUninstall : BaseCheat
{
    public const string AccountProtectionKey = "CheatEnableAccountProtection";

    private const string ProtectionToggle = "Enable Account Protection";
    private const string UninstallLock = "CheatUninstall";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public CheatUninstall() => this.MarkAsStarred();

    /// <summary>Empties the client's own folder: the profile's preferences, caches and any local server beside it stay.</summary>
    public static void DeleteClientFiles()
    {
        var folder = new DirectoryInfo(DataFolder.Path);
        if (!folder.Exists)
            return;

        foreach (var file in folder.GetFiles())
            file.Delete();

        foreach (var child in folder.GetDirectories())
            child.Delete(recursive: true);
    }

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Deletes the user data and restarts the game. \n - \"Enable Account Protection\" toggle will keep the user data stored in the cloud, it will be the same as reinstalling without locking the device recovery.");
        this.SetBoolArgument(ProtectionToggle, false);
    }

    /// <summary>
    /// Saving is locked once the folder is emptied: the restart would otherwise write the old player's changed documents back into it.
    /// A file that cannot be deleted ends the apply before the lock, so the game goes on saving as before.
    /// </summary>
    public override void ApplyCheat()
    {
        DeleteClientFiles();
        _dataManager.LockSaving(UninstallLock);
        Preferences.DeleteAll();
        bool isProtected = this.GetBoolArgument(ProtectionToggle) == true;
        Preferences.SetInt(AccountProtectionKey, isProtected ? 1 : 0);
        if (!isProtected)
            UserProtectionHelper.DeleteUniqueID(_userManager.config.AppId);

        Preferences.Save();
        _quitHelper.RestartGame(QuitHelper.UninstallSource);
    }
}
