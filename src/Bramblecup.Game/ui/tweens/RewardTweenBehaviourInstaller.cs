using Vexmoor.Behavioural;
using Vexmoor.HapticFeedbackModule.Behavioral;

namespace Bramblecup.UI;

/// <summary>Binds what happens when a flying reward has jumped out.</summary>
public static class RewardTweenBehaviourInstaller
{
    public static void InstallBindings(Container container) => container
        .BindInstance(GetCommonJumpEndBindings())
        .WithId(RewardTweenInstallerConstants.JUMP_END_BEHAVIOURS_ID)
        .OnlyInto<UIRewardTween>();

    public static List<BehaviourInfoBase> GetCommonJumpEndBindings() => [new HapticBehaviourInfo()];
}

/// <summary>The id under which the behaviours of a flying reward's jump end are bound.</summary>
public static class RewardTweenInstallerConstants
{
    public const string JUMP_END_BEHAVIOURS_ID = "Jump_End_Behaviours";
}
