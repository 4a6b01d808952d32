using Vexmoor.UserModule.UserProtection;
using Keys = Vexmoor.UserModule.UserPreferenceKeys;

namespace Vexmoor.UserModule;

// The marks that a refused login leaves on the device, the deletion of the account, and starting over.
public sealed partial class UserManager
{
    private bool _isWiped;

    public string GetLocalUserBannedKey() => Keys.BannedPrefix + GetLocalAPPUID();

    public string GetLocalUserLockedKey() => Keys.LockedPrefix + GetLocalAPPUID();

    public bool IsLocalUserBanned() => HasLocalAPPUID() && Preferences.HasKey(GetLocalUserBannedKey());

    public bool IsLocalUserLocked() => HasLocalAPPUID() && Preferences.HasKey(GetLocalUserLockedKey());

    public void BanLocalUser() => SetFlag(GetLocalUserBannedKey());

    public void UnBanLocalUser() => Forget(GetLocalUserBannedKey());

    public void LockLocalUser() => SetFlag(GetLocalUserLockedKey());

    public void UnLockLocalUser() => Forget(GetLocalUserLockedKey());

    public bool IsReturningBannedUser() => Preferences.HasKey(Keys.IsReturningBannedUser);

    public void MarkReturningBannedUser() => SetFlag(Keys.IsReturningBannedUser);

    public void ClearReturningBannedUserMark() => Forget(Keys.IsReturningBannedUser);

    public void ResetReturningBannedUser() => ClearLocalUserData();

    public bool IsUserOptOut() => Preferences.HasKey(Keys.IsOptOut);

    public void OptOutUser() => SetFlag(Keys.IsOptOut);

    /// <summary>Lets a player who has opted out start over.</summary>
    public void ResetOptOut()
    {
        if (IsUserOptOut())
            ClearLocalUserData();
    }

    /// <summary>Asks the backend to delete the account. Before a login has succeeded it fails at once, with code 599.</summary>
    public void RequestUserDeletion(Action? callback, Action<ApiException>? error)
    {
        if (UserHelper == null)
            Fail(new ApiException(StatusCodes.NetworkError, "The player is not logged in."));
        else
            UserHelper.SelfOptOut(_ => Succeed(), Fail);

        void Succeed()
        {
            UserProtectionHelper.DeleteUniqueID(config.AppId);
            OptOutUser();
            callback?.Invoke();
        }

        void Fail(ApiException exception)
        {
            LogManager.sendLogErrorEvent("Cannot delete user", extra: exception.GetExtra());
            error?.Invoke(exception);
        }
    }

    /// <summary>Removes every trace of the player from the device: the preferences and all that is in the data folder.</summary>
    public void ClearLocalUserData()
    {
        _isWiped = true;
        Preferences.DeleteAll();
        Preferences.Save();
        UserProtectionHelper.DeleteUniqueID(config.AppId);
        FolderWipe.Empty(new DirectoryInfo(DataFolder.Path));
    }

    /// <summary>The restart that follows a wipe lets every feature save once more. This service is disposed after them all.</summary>
    private void RepeatWipe()
    {
        var isReturningBanned = IsReturningBannedUser();
        ClearLocalUserData();
        if (isReturningBanned)
            MarkReturningBannedUser();
    }
}
