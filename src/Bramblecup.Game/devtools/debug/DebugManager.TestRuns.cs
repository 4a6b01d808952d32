namespace Match3;

// The overlay's controls of the level test runs: the batch test of every Test level, the forced report of a running level test, and
// the banner on which both runners write how far they are and what went wrong.
public sealed partial class DebugManager
{
    [Inject] private readonly LevelTestManager _levelTestManager = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;

    /// <summary>Shown only while a level test runs.</summary>
    public Node? forcedFinishTestButton { get; init; }

    /// <summary>The test-mode banner, shown over the board whether or not the overlay is.</summary>
    public Node? testModeOverlay { get; init; }

    public Label? testModeOverlayText { get; init; }

    /// <summary>Plays every Test level of the catalogue, each with one move, and lists what came out differently.</summary>
    public void RunTests() => _match3TestManager.StartTest();

    /// <summary>Ends the running level test with the report of the runs so far, and returns to the editor.</summary>
    public void CreateForcedReport()
    {
        if (!_levelTestManager.isTestActive)
            return;

        Time.Scale = 1;
        _levelTestManager.OnEvaluationFinish(isForced: true);
        LevelTestManager.ReturnToEditor();
    }

    public void ShowTestMode(string text, bool isError)
    {
        testModeOverlay?.SetActive(true);
        if (testModeOverlayText is not null)
        {
            testModeOverlayText.Text = text;
            testModeOverlayText.Color = isError ? new Color(1, 0, 0, 1) : Color.White;
        }

        forcedFinishTestButton?.SetActive(_levelTestManager.isTestActive);
    }

    public void HideTestMode()
    {
        testModeOverlay?.SetActive(false);
        forcedFinishTestButton?.SetActive(false);
    }

    private void ShowForcedFinishButton() => forcedFinishTestButton?.SetActive(_levelTestManager.isTestActive);
}
