namespace Bramblecup.Meta;

/// <summary>The crown race as the profile keeps its wins: when the last race ends, its group, and its end. The tournament binds it.</summary>
public interface ICrownRace
{
    /// <summary>The running or last race's end, in seconds of the Unix epoch; 0 when none is known.</summary>
    int GetTournamentEndDate();

    /// <summary>The key of the race's group type, which names its crown.</summary>
    string GetTournamentGroupTypeKey();

    /// <summary>Subscribes <paramref name="onFinished"/>, on the caller's own bus, to the end of a race.</summary>
    void SubscribeToFinish(SignalBus signals, Action onFinished);
}
