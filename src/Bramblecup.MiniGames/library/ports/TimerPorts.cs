namespace Bramblecup.MiniGames.Library;

/// <summary>Something a host timer reports its finish to.</summary>
public interface IMiniGameTimerSubscriber
{
    /// <param name="callTimes">The whole periods that passed: more than 1 when a repeating timer missed periods while the game was closed.</param>
    void TimeFinished(string groupName, string keyName, int callTimes);
}

/// <summary>
/// Persistent timers in server time, kept by the host and named by a group and a key. Each is bound to at most one subscriber; the merge
/// game binds an existing timer rather than starting a second one, and unbinds it when its item goes away.
/// </summary>
public interface ITimerGateway : IGatewayModule
{
    bool IsTimerExist(string groupName, string keyName);

    /// <summary>True when a timer was removed.</summary>
    bool DeleteTimer(string groupName, string keyName);

    /// <summary>Attaches the subscriber to an existing timer; true when the timer exists.</summary>
    bool BindTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName);

    /// <summary>Detaches the subscriber; the timer keeps running.</summary>
    bool UnbindTimer(string groupName, string keyName);

    float GetSecondsToFinish(string groupName, string keyName);

    void StartTimer(IMiniGameTimerSubscriber subscriber, string groupName, string keyName, long durationSeconds, bool isRepeating);

    /// <summary>The game clock; no mini game calls it.</summary>
    DateTime GetServerDateTime();
}

/// <summary>A countdown shown on a scene object. No mini game calls it.</summary>
public interface ITimeDifferenceUIGateway : IGatewayModule
{
    void SetCountdown(Node target, long leftSeconds, float waitTime);
}

/// <summary>The kinds of mini-game event a host's task tracking can take.</summary>
public enum MiniGameTaskTypes
{
    TaskSpendXEnergy = 0,
    TaskCollectXDrink = 1,
    TaskDoXMerge = 2,
    TaskCompleteXQuestAtMiniGame = 3,
}

/// <summary>Feeds the host's task tracking. No mini game calls it.</summary>
public interface ITaskTraceGateway : IGatewayModule
{
    void DataInputForActiveTask(MiniGameTaskTypes taskType, List<string> taskParameters);
}
