using Vexmoor.Behavioural;
using Vexmoor.HapticFeedbackModule.Behavioral;

namespace Bramblecup.UI;

/// <summary>Binds what happens when a flying reward has jumped out.</summary>
public static class RewardTweenBehaviourInstaller
{
    public const string JUMP_END_BEHAVIOURS_ID = "Jump_End_Behaviours";

    public static void InstallBindings(Container container) =>
        container.BindInstance(GetCommonJumpEndBindings()).WithId(JUMP_END_BEHAVIOURS_ID).OnlyInto<UIRewardTween>();

    public static List<BehaviourInfoBase> GetCommonJumpEndBindings() => [new HapticBehaviourInfo()];
}
