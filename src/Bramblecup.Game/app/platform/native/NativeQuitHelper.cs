namespace Bramblecup.App;

/// <summary>
/// Ends the app the way the platform does, without the quit helper's saving and farewell. A phone tells its endings apart (closing a
/// screen, all screens, the task, the process); a desktop has one window, so each of them ends the process.
/// </summary>
public static class NativeQuitHelper
{
    public const string NATIVE_QUIT_METHOD_FINISH = "finish";
    public const string NATIVE_QUIT_METHOD_FINISH_AND_REMOVE_TASK = "finishAndRemoveTask";
    public const string NATIVE_QUIT_METHOD_FINISH_AFFINITY = "finishAffinity";
    public const string NATIVE_QUIT_METHOD_SYSTEM_EXIT = "systemExit";

    public static void Quit(string quitMethod)
    {
        EngineLog.Info($"[{nameof(NativeQuitHelper)}] {quitMethod}");
        Application.Quit();
    }
}
