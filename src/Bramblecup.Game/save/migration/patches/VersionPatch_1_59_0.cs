namespace Bramblecup.VersionPatch;

/// <summary>Takes into the device's save a won level that was only noted among the preferences.</summary>
public sealed class VersionPatch_1_59_0() : ReportingPatch("1.59.0")
{
    private const string CommittedLevelPreference = "LEVEL_COMMIT";

    protected override void Migrate()
    {
        if (!_versionUpdater.IsLocalData || !Preferences.HasKey(CommittedLevelPreference))
            return;

        var common = Document<ZephCommonData>();
        common.Level = Math.Max(common.Level, Preferences.GetInt(CommittedLevelPreference));
        Preferences.DeleteKey(CommittedLevelPreference);
        Preferences.Save();
    }

    protected override void LogSuccess() => Report(_versionUpdater.IsLocalData ? "success" : "skip cloud data source");
}
