using System.Globalization;
using Bramblecup.Platform.Device;

namespace Bramblecup.DevTools;

/// <summary>
/// Overrides the two user properties that remote conditions are built on, to see which remote values another kind of player gets.
/// The override stays in the preferences until this page changes it.
/// </summary>
public sealed class CheatFirebaseUserProperties : BaseCheat
{
    private const string RemoveKey = "Remove firebase cheat";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject] private readonly FirebaseWrapper _firebaseWrapper = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    public CheatFirebaseUserProperties() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetDescription("description", "You have to press apply button to change values. Then check the firebase remote config cheat to see the changes.");
        foreach (var property in GetProperties())
        {
            string real = property.GetRealValue();
            string value = Preferences.GetString(property.Keys.CheatKey, real);
            this.SetDescription(property.RealDescriptionTitle, property.RealDescriptionTitle + ": " + real);
            this.SetStringArgument(property.ArgumentName, value);
            this.SetDescription(property.AlteredDescriptionTitle, string.Format("{0}: {1}", property.AlteredDescriptionTitle, !string.Equals(value, real, StringComparison.Ordinal)));
        }

        this.SetBoolArgument(RemoveKey, false);
    }

    public override void ApplyCheat()
    {
        bool remove = this.GetBoolArgument(RemoveKey) == true;
        bool isChanged = false;
        foreach (var property in GetProperties())
            isChanged |= ApplyProperty(property, remove);

        if (isChanged)
        {
            Preferences.Save();
            _remoteConfigWrapper.ResetCache();
            _remoteConfigWrapper.UpdateConfig();
        }

        _popupManager.Hide<CheatPopup>();
    }

    /// <summary>Sets a property to its field's value, or back to the real one on removal; answers whether it set anything.</summary>
    private bool ApplyProperty(CheatFirebaseUserProperty property, bool remove)
    {
        string real = property.GetRealValue();
        string value = remove ? real : this.GetStringArgument(property.ArgumentName) ?? real;
        if (!remove && string.Equals(value, real, StringComparison.Ordinal))
            return false;

        SetFirebaseProperty(property.Keys, value);
        return true;
    }

    /// <summary>Announces the value while the app services run, and keeps it in any case, for the next start to announce.</summary>
    private void SetFirebaseProperty(FirebaseUserPropertyKeys keys, string value)
    {
        if (_firebaseWrapper.IsReady())
        {
            FirebaseAnalyticsWrapper.SetUserProperty(keys.PropertyKey, value);
            FirebaseAnalyticsWrapper.SetUserProperty(keys.PropertyKeyForRc, value);
        }

        Preferences.SetString(keys.CheatKey, value);
    }

    private List<CheatFirebaseUserProperty> GetProperties() =>
    [
        new(Constants.Bramble_Firebase_User_Property_User_Creation_Time_Keys, "Firebase User Creation Time", "Real User Creation Time",
            "Is Firebase User Property Altered By Cheat",
            () => _userManager.CreationTime.ToString(CultureInfo.InvariantCulture)),
        new(Constants.Bramble_Firebase_User_Property_Device_Ram_Keys, "Firebase Device Ram MB", "Real Device Ram MB",
            "Is Device Ram Firebase User Property Altered By Cheat",
            () => DeviceInfo.SystemMemoryMb.ToString(CultureInfo.InvariantCulture)),
    ];

    public sealed record CheatFirebaseUserProperty(
        FirebaseUserPropertyKeys Keys, string ArgumentName, string RealDescriptionTitle, string AlteredDescriptionTitle, Func<string> GetRealValue);
}
