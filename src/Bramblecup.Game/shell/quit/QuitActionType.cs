namespace Bramblecup.Shell;

/// <summary>What a request to quit does.</summary>
public enum QuitActionType
{
    NoAction,
    Quit,
    Minimize,

    /// <summary>Saves, locks saving and waits a moment before the process ends.</summary>
    NativeQuit,
}
