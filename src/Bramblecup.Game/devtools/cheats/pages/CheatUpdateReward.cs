/*
 * The page edits two preferences, a flag and a version text, that stand under keys owned by
 * UpdateRewardManager. Prepare shows them and ApplyCheat validates and saves them.
 */
namespace Bramblecup.DevTools;

/// <summary>Makes the update reward see another version of the app from its next start.</summary>
public sealed class CheatUpdateReward : BaseCheat
{
    private const string ActiveKey = "Active";
    private const string VersionKey = "Version";

    [Inject] private readonly UpdateRewardManager _updateRewardManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - Gives rewards to users for updates they did. - If active is green then after apply button is clicked it sets the version to the version argument.");
        this.SetInfo("Last Reward Recieved Version:", _updateRewardManager.VersionOfLastReward.ToString());
        bool isActive = Preferences.GetInt(UpdateRewardManager.UpdateCheat) == 1;
        this.SetBoolArgument(ActiveKey, isActive);
        // A stored version is shown only while the flag is on; otherwise the box starts from the
        // app's own version.
        this.SetStringArgument(VersionKey, isActive ? Preferences.GetString(UpdateRewardManager.UpdateCheatVersion, Application.Version) : Application.Version);
    }

    public override void ApplyCheat()
    {
        if (!Version.TryParse(this.GetStringArgument(VersionKey), out Version? version))
            throw new ArgumentException("The version must be two to four numbers with dots between them, such as 1.2.3.");

        Preferences.SetString(UpdateRewardManager.UpdateCheatVersion, version.ToString());
        Preferences.SetInt(UpdateRewardManager.UpdateCheat, this.GetBoolArgument(ActiveKey) == true ? 1 : 0);
        Preferences.Save();
    }
}
