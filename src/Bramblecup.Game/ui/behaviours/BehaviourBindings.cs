/*
 * Registers a generator and an executor each for haptics and sound, then the dispatchers that pick
 * among them by exact type.
 */
using Vexmoor.HapticFeedbackModule.Behavioral;
using Vexmoor.SoundModule.Behavioural;

namespace Vexmoor.Behavioural;

/// <summary>Binds the two families of behaviours and their dispatchers.</summary>
public static class BehaviourBindings
{
    public static void Install(Container container)
    {
        container.BindService<HapticBehaviourModelGenerator>();
        container.BindService<SoundBehaviourModelGenerator>();
        container.BindService<HapticBehaviourExecutor>();
        container.BindService<SoundBehaviourExecutor>();
        // A family with no generator or executor bound above has no entry in the dispatchers'
        // maps, and its lookup throws.
        container.BindService<UnifiedBehaviourModelGenerator>();
        container.BindService<UnifiedBehaviourExecutor>();
    }
}
