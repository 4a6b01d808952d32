using System.Text;
using Bramblecup.Engine.Scenes;
using Match3;

/// <summary>
/// Plays the level open in the editor a set number of times with the semi-professional agent, each run from a fresh copy, and writes
/// one report of the runs. When the last run ends, the editor scene comes back at normal speed.
/// </summary>
public sealed class LevelTestManager : Service
{
    public const string LogPrefix = "[PROTOTYPE] ";

    [Inject] private readonly LevelManager _levelManager = null!;

    public LevelTestSettings settings = new();
    public long autoPlayStartTime;
    public int currentPlay;
    public bool isTestActive;
    public List<LevelTestRunReport> reports = [];

    /// <summary>The file that the last test wrote, or null when it could not be written.</summary>
    public string? LastReportPath { get; private set; }

    public void StartTest(LevelTestSettings testSettings)
    {
        reports = [];
        settings = testSettings;
        currentPlay = 0;
        autoPlayStartTime = Timestamp.GetServerTimeInSeconds();
        isTestActive = true;
        PlayNext();
    }

    public void OnMatch3Complete() => EndRun(PrototypeRunResultState.Win);

    public void OnMatch3Fail() => EndRun(PrototypeRunResultState.Fail);

    /// <summary>Writes the report of the runs made so far. A forced one is the way out of a run that never ends.</summary>
    public void OnEvaluationFinish(bool isForced)
    {
        isTestActive = false;
        DebugManager.Instance?.HideTestMode();
        LastReportPath = null;
        string path = settings.reportFolder + ReportFileName(settings, Timestamp.GetServerTimeInSeconds(), isForced);
        try
        {
            // The report folder is made as named; a name without a closing separator puts the file beside it, in its parent.
            if (settings.reportFolder.Length > 0)
                Directory.CreateDirectory(settings.reportFolder);
            if (Path.GetDirectoryName(Path.GetFullPath(path)) is { } folder)
                Directory.CreateDirectory(folder);
            File.AppendAllText(path, ReportText(isForced), Encoding.UTF8);
            LastReportPath = path;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            LogManager.sendLogErrorEvent("The level test's report could not be written.", LogPriority.NORMAL, new LogExtra { ["path"] = path, ["reason"] = exception.Message });
        }
    }

    /// <summary>
    /// The type and label come from staff and the service, so their path separators are replaced: the file stays in the report folder.
    /// </summary>
    public static string ReportFileName(LevelTestSettings settings, long now, bool isForced) =>
        $"{SafePart(settings.levelType)}-{settings.levelNo}-{SafePart(settings.label)}-{now}{(isForced ? "_forced" : "")}.csv";

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    private static string SafePart(string text) => string.Concat(text.Select(letter => letter is '/' or '\\' || char.IsControl(letter) ? '_' : letter));

    private string ReportText(bool isForced)
    {
        var text = new StringBuilder()
            .Append("Version;").Append(Application.Version).Append('\n')
            .Append("StartTime;").Append(autoPlayStartTime).Append('\n')
            .Append("EndTime;").Append(Timestamp.GetServerTimeInSeconds()).Append('\n')
            .Append('\n')
            .Append("Settings\n")
            .Append(LevelTestSettings.GetHeader()).Append('\n')
            .Append(settings).Append('\n')
            .Append('\n');
        if (reports.Count == 0)
            return text.Append("Nothing To Report\n").ToString();

        text.Append(LevelTestRunReport.GetHeader()).Append('\n');
        foreach (var report in reports)
        {
            text.Append(report).Append('\n');
            Debugger.debug(nameof(LevelTestManager), LogPrefix + report);
        }

        return text.ToString();
    }

    private void EndRun(PrototypeRunResultState state)
    {
        if (!isTestActive)
            return;

        CreateReport(state);
        PlayNext();
    }

    private void PlayNext()
    {
        if (currentPlay < settings.autoPlayRepeatAmount)
        {
            currentPlay++;
            PlaySettingsOnce(settings);
            Debugger.debug(nameof(LevelTestManager), "[PROTOTYPE] Run: " + currentPlay);
            return;
        }

        Time.Scale = 1;
        OnEvaluationFinish(false);
        ReturnToEditor();
    }

    /// <summary>Makes the editor's scene the active one again and unloads the match-3 scene.</summary>
    public static void ReturnToEditor()
    {
        if (SceneLoader.Find(SceneNames.Match3Editor) is { } editor)
            SceneLoader.SetActiveScene(editor);
        SceneLoader.Unload(SceneNames.Match3);
    }

    private void PlaySettingsOnce(LevelTestSettings testSettings)
    {
        Time.Scale = testSettings.timeScale;

        // The board's watch of its animations starts with its first level, so the first run waits for nothing.
        if (BoardManager.Instance.levelModel is null)
            Reload();
        else
            AnimationTracker.Instance.AddAnimationWaitListener(AnimationFinishCallbackPriority.Lowest, Reload);

        void Reload()
        {
            _levelManager.LoadFromEditor();
            DebugManager.Instance?.ShowTestMode($"{currentPlay}/{testSettings.autoPlayRepeatAmount}", isError: false);
            if (BoardManager.Instance.IsMultipleBoard())
                BoardManager.Instance.StartMultipleBoardAnimation(StartSelectedAgent);
            else
                StartSelectedAgent();
        }
    }

    private void StartSelectedAgent()
    {
        if (settings.maxMoves > 0)
            LimitManager.Instance.SetMoveLimit(settings.maxMoves);
        AutoPlayManager.Instance.StartSemiPro();
    }

    private void CreateReport(PrototypeRunResultState state)
    {
        var metrics = MetricsManager.Instance;
        var targets = TargetManager.Instance.currentTargets;
        reports.Add(new LevelTestRunReport
        {
            resultState = state,
            isMultipleBoard = BoardManager.Instance.IsMultipleBoard(),
            movesMade = LimitManager.Instance.madeMoves,
            targetPercentageA = targets.Count > 0 ? metrics.GetTargetCompleteRatio(targets[0]) : 0,
            targetPercentageB = targets.Count > 1 ? metrics.GetTargetCompleteRatio(targets[1]) : 0,
            powerupsMade = metrics.GetMadePowerupCount(),
            powerupsUsed = metrics.GetUsedPowerUpCount(),
            rainbowComboUsed = metrics.GetUsedRainbowComboCount(),
            rainbowBombUsed = metrics.GetUsedRainbowBombCount(),
            rainbowFireworkUsed = metrics.GetUsedRainbowFireworkCount(),
            rainbowPlaneUsed = metrics.GetUsedRainbowPlaneCount(),
            rainbowRainbowUsed = metrics.GetUsedRainbowRainbowCount(),
        });
    }
}
