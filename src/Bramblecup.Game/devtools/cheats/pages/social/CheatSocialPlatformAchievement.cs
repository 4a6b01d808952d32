namespace Bramblecup.DevTools;

/// <summary>A button per platform achievement that reports it complete, and one that opens the games service's own list.</summary>
public sealed class CheatSocialPlatformAchievement : BaseCheat
{
    public CheatSocialPlatformAchievement() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        foreach (var (name, ids) in SocialPlatformAchievementConstants.All)
            this.SetButtonArgument(name, () => SocialPlatformAchievementHelper.ReportProgress(ids, 100));
        this.SetButtonArgument("SHOW_ACHIEVEMENTS_UI", SocialPlatformAchievementHelper.ShowAchievements);
    }

    public override void ApplyCheat()
    {
    }
}
