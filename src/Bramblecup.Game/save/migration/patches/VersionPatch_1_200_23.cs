namespace Bramblecup.VersionPatch;

/// <summary>Asks the tasks popup to check once whether a last reward is still owed.</summary>
public sealed class VersionPatch_1_200_23() : SavePatch("1.200.23")
{
    protected override void Migrate()
    {
        Preferences.SetInt("TaskPopupLastRewardCompensationCheck", 1);
        Preferences.Save();
    }
}
