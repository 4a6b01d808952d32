using Vexmoor.HapticFeedbackModule.Behavioral;
using Vexmoor.SoundModule.Behavioural;

namespace Vexmoor.Behavioural;

/// <summary>Binds the two families of behaviours and their dispatchers.</summary>
public static class BehaviourBindings
{
    public static void Install(Container container)
    {
        container.Bind<HapticBehaviourModelGenerator>().WithInterfaces();
        container.Bind<SoundBehaviourModelGenerator>().WithInterfaces();
        container.Bind<HapticBehaviourExecutor>().WithInterfaces();
        container.Bind<SoundBehaviourExecutor>().WithInterfaces();
        container.Bind<UnifiedBehaviourModelGenerator>().WithInterfaces();
        container.Bind<UnifiedBehaviourExecutor>().WithInterfaces();
    }
}
