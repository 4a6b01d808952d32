namespace Bramblecup.DevTools;

/// <summary>
/// Ends the app the way the platform does, without the quit helper's saving and farewell. A phone tells its endings apart (closing a
/// screen, all screens, the task, the process); a desktop has one window, so each of them ends the process.
/// </summary>
public static class NativeQuitHelper
{
    public static void Quit(string ending)
    {
        EngineLog.Info($"[{nameof(NativeQuitHelper)}] {ending}");
        Application.Quit();
    }
}
