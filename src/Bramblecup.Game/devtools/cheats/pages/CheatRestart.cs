/*
 * Lays out one button for each way to restart or end the app. A button acts as soon as it is
 * pressed, so applying the page has nothing left to do.
 */
namespace Bramblecup.DevTools;

/// <summary>The soft restart, the safe quit, and the platform's abrupt endings of the app.</summary>
public sealed class CheatRestart : BaseCheat
{
    private const string Source = "Cheat";

    private static readonly string[] NativeEndings =
    [
        NativeQuitHelper.NATIVE_QUIT_METHOD_FINISH, NativeQuitHelper.NATIVE_QUIT_METHOD_FINISH_AFFINITY,
        NativeQuitHelper.NATIVE_QUIT_METHOD_FINISH_AND_REMOVE_TASK, NativeQuitHelper.NATIVE_QUIT_METHOD_SYSTEM_EXIT,
    ];

    [Inject] private readonly QuitHelper _quitHelper = null!;

    public override void Prepare()
    {
        this.SetButtonArgument("Restart", () => _quitHelper.RestartGame(Source));
        this.SetButtonArgument("Quit", () => _quitHelper.QuitGame(Source));
        // The loop variable is new in each pass, so each button's lambda keeps its own ending
        // instead of sharing the last one.
        foreach (string ending in NativeEndings)
            this.SetButtonArgument("NativeQuit - " + ending, () => NativeQuitHelper.Quit(ending));
    }

    public override void ApplyCheat()
    {
    }
}
