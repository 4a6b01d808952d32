namespace Bramblecup.Events;

/// <summary>The keys in the temporary buffer through which a level tells the main scene what an event needs.</summary>
public static class GameEventKeys
{
    private const int StartPromptsPerRun = 2;

    public static string CompleteTriggerKey(this GameEventType type) => $"{type}_trigger_complete";

    public static string StartTriggerKey(this GameEventType type) => $"{type}_trigger_start_action";

    public static string StartTriggerCountKey(this GameEventType type) => $"{type}_session_event_trigger_count";

    /// <summary>An event interrupts the player to be joined at most twice in one run of the game.</summary>
    public static bool MayPromptStart(this GameEventType type, TemporaryDataBuffer buffer) =>
        buffer.GetBufferValue(type.StartTriggerCountKey()) < StartPromptsPerRun;
}
