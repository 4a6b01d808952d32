namespace Bramblecup.App;

/// <summary>Counts the starts of the game on this device; making one is a start. The first has the index 1.</summary>
public sealed class SessionCounter
{
    public const string SessionIndexKey = "SessionIndexKey";

    public SessionCounter()
    {
        CurrentSessionIndex = Preferences.GetInt(SessionIndexKey) + 1;
        Preferences.SetInt(SessionIndexKey, CurrentSessionIndex);
        Preferences.Save();
        EngineLog.Info("SessionCounter: " + CurrentSessionIndex);
    }

    public int CurrentSessionIndex { get; }
}
