using Bramblecup.DevTools;
using Bramblecup.Shell;

namespace Match3;

/// <summary>
/// The staff's report of a running level, from the level's settings: a picture of the board with the square marks, and the board's locks,
/// animations and input state in a text, both attached to a new help-desk request.
/// </summary>
public sealed class ReportLevel : Component
{
    public const string ReportFile = "report.txt";
    public const string AttachmentFile = "attachment.jpg";

    private const string DebugCheat = "Match3Debug";

    [Inject] private readonly ZendeskManager _helpDesk = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;

    public KitButton ReportButton { get; init; } = null!;

    /// <summary>Only while the level is neither won nor lost.</summary>
    public void ReportButtonClicked()
    {
        if (StateManager.Instance?.GetState() is BoardState.Complete or BoardState.Fail or null || DebugManager.Instance is not { } debug)
            return;

        debug.ToggleSquareDebug();
        StartRoutine(Capture(debug));
    }

    /// <summary>The report's text: the board's locks, its running animations and the input state.</summary>
    public static string ReportText(string locks, string animations, string actions) =>
        "Locks\n" + locks + "\nAnimations\n" + animations + "\nUser Actions\n" + actions;

    protected override void OnStart()
    {
        ReportButton.Node.SetActive(_cheatManager.IsCheatAllowed(DebugCheat));
        ReportButton.Clicked += ReportButtonClicked;
    }

    private IEnumerator Capture(DebugManager debug)
    {
        yield return null;
        yield return Wait.EndOfFrame;
        string picture = Path.Combine(DataFolder.Path, AttachmentFile), text = Path.Combine(DataFolder.Path, ReportFile);
        ScreenCapture.Save(picture);
        debug.ToggleSquareDebug();
        File.WriteAllText(
            text, ReportText(BoardManager.Instance.PrintLocks(), AnimationTracker.Instance.PrintAnimations(), debug.GetActionStatus()));
        _helpDesk.OpenNewRequest("", null, [text, picture]);
    }
}
