namespace Bramblecup.Events;

/// <summary>A live event that may need the main scene between two levels. Neither question changes anything or throws.</summary>
public interface IGameEvent
{
    GameEventType GameEventType => GameEventType.None;

    /// <summary>The event has an ending that the main scene must still present.</summary>
    bool RequireCompleteAction();

    /// <summary>The player could join now and has not; false once <see cref="GameEventKeys.MayPromptStart"/> is.</summary>
    bool RequireStartAction();
}
