/*
 * Answers the updater from the app's version, the injected patches and the user manager. The user
 * type and the constraint settings both come from the user manager, so IsReady has to be true
 * before GetVersionConstraints is called.
 */
namespace Bramblecup.Save;

/// <summary>Gives the version updater the game's patches, the backend's version constraints and the two popups that end a start.</summary>
public sealed class VersionUpdaterSettings : IVersionUpdaterSettings
{
    public const string UpdatePopup = "StaticPopups/VersionUpdatePopup";
    public const string FailurePopup = "StaticPopups/VersionUpdaterFailedPopup";

    private const string PlayerConstraintsSetting = "versionCheckGgl";
    private const string StaffConstraintsSetting = "versionCheckSta";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly List<VersionPatchBase> _versionPatches = null!;

    public Version InstalledVersion { get; } = Version.Parse(Application.Version);

    public IReadOnlyList<VersionPatchBase> VersionPatches => _versionPatches;

    public bool IsReady => _userManager.IsReady();

    public VersionConstraints GetVersionConstraints()
    {
        // Staff and agents get their own setting, and the players' one when theirs is empty. A
        // staff text that is present but unreadable does not fall back.
        var isStaff = _userManager.GetUserType() is UserType.Staff or UserType.Agent;
        var text = isStaff ? _userManager.getSettings(StaffConstraintsSetting) : null;
        if (string.IsNullOrEmpty(text))
            text = _userManager.getSettings(PlayerConstraintsSetting);

        return PlainJson.FromJson<VersionConstraints>(text)
            ?? throw new InvalidOperationException($"The setting {PlayerConstraintsSetting} is missing.");
    }

    public void OnForceUpdate() => Show(UpdatePopup);

    public void OnUpdateFail() => Show(FailurePopup);

    public bool CheckData(IReadOnlyList<ConditionedVersionConstraint> constraints, TemporaryDataSource dataSource)
    {
        // The first entry that names the installed version decides, and entries that cannot be
        // parsed are passed over. With a minLevel of 50, a player at level 50 may go on and one at
        // 51 must update.
        var constraint = constraints.FirstOrDefault(entry => Version.TryParse(entry.version, out var named) && named == InstalledVersion);
        return constraint is not null && dataSource.GetData<ZephCommonData>().Level > constraint.minLevel;
    }

    private static void Show(string template) => Templates.Load<Node>(template).Instantiate();
}
