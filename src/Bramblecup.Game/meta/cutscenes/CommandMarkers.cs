namespace Bramblecup.Meta;

/// <summary>A command with a lasting effect on the map or the save, reapplied when the map is rebuilt at start-up.</summary>
public interface IExecuteOnStartup
{
    /// <summary>Reads the command's own data (the replay does not) and applies its end state at once.</summary>
    void ExecuteStartup();
}

/// <summary>A command written for the people's idle scenes.</summary>
public interface IIdleOnlyCommand;
