namespace Bramblecup.Meta;

/// <summary>Waits a while, or a random while between two lengths; scaled by a remote value.</summary>
public sealed class CutsceneWait : CutsceneCommand
{
    private float _duration;
    private Tween? _wait;

    public float Duration => _duration;

    public override void ProcessCommandData() => _duration = commandData.HasParam("MinDuration")
        ? VisualRandom.Range(commandData.GetFloatParam("MinDuration"), commandData.GetFloatParam("MaxDuration"))
        : commandData.GetFloatParam("Duration");

    public override void Skip()
    {
        _wait?.Kill();
        Complete();
    }

    protected override void Execute()
    {
        float seconds = _duration * CutsceneManager.GetRemoteConfig("cutscene_wait_duration_multiplier", 1f);

        // A wait of nothing would otherwise hold its cutscene until skipped.
        if (seconds <= 0)
        {
            Complete();
            return;
        }

        _wait = Tween.DelayedCall(seconds, Complete).SetTarget(CutsceneManager.Node);
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>The part that <see cref="SubCutscene"/>, <see cref="RandomCutscene"/> and <see cref="ShowChoice"/> share: playing a stored cutscene inside the running one.</summary>
public abstract class NestedCutsceneCommand : CutsceneCommand
{
    public string SubCutsceneName = "";

    public Cutscene? Nested;

    protected void PlayNested(Cutscene? nested, string name, ExecutionMode? mode, bool setSkipFlag = false)
    {
        if (nested is null || nested.commandList.Count == 0)
        {
            if (CutsceneManager.CutsceneLogs)
                EngineLog.Warning("Could not find subcutscene named " + name);
            Complete();
            return;
        }

        if (mode is { } changed)
            nested.ExecutionMode = changed;
        if (setSkipFlag)
            nested.skipMode = true;
        nested.Start(CutsceneManager.Node).Then(Complete);
    }
}

/// <summary>A nested cutscene named by the command's data, replayed at start-up from a fresh reading of it.</summary>
public abstract class StoredCutsceneCommand : NestedCutsceneCommand, IExecuteOnStartup
{
    public void ExecuteStartup()
    {
        ProcessCommandData();
        PlayNested(Nested, SubCutsceneName, ExecutionMode.Startup);
    }

    protected override void Execute() => PlayNested(Nested, SubCutsceneName, null);

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteMapPromo() => Execute();
}

/// <summary>Plays another stored cutscene, and ends with it.</summary>
public sealed class SubCutscene : StoredCutsceneCommand
{
    public override void ProcessCommandData()
    {
        SubCutsceneName = commandData.GetParam("TaskGroupId");
        Nested = CutsceneManager.GetCutscene(SubCutsceneName, ExecutionMode.Normal);
    }

    /// <summary>A skipped parent keeps its nested scene instant throughout, even past a command that cannot be skipped.</summary>
    protected override void ExecuteInstant() => PlayNested(Nested, SubCutsceneName, ExecutionMode.Skip, setSkipFlag: true);
}

/// <summary>Plays one of several stored cutscenes, drawn when the command reads its data.</summary>
public sealed class RandomCutscene : StoredCutsceneCommand
{
    public override void ProcessCommandData()
    {
        string[] names = commandData.GetParam("CutseneNames").Trim().Split(',');
        // Every scene it may play leaves the same things behind, so which one plays is only a look.
        SubCutsceneName = names[VisualRandom.Range(0, names.Length)];
        Nested = CutsceneManager.GetCutscene(SubCutsceneName, ExecutionMode.Normal);
    }

    protected override void ExecuteInstant() => PlayNested(Nested, SubCutsceneName, ExecutionMode.Skip);
}

/// <summary>Lets the player choose how the story goes on, and plays the chosen cutscene. The replay at start-up takes the first option.</summary>
public sealed class ShowChoice : NestedCutsceneCommand, IExecuteOnStartup, INotSkipableCommand
{
    private const int MissingSceneErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 1000;

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ChoicePopup? _popup;

    public readonly List<Choice> Choices = [];

    public override void ProcessCommandData()
    {
        string[] images = commandData.GetParam("ImageNames").Split(',');
        string[] scenes = commandData.GetParam("CutsceneNames").Split(',');
        Choices.Clear();
        for (int index = 0; index < images.Length; index++)
            Choices.Add(new Choice(images[index], index < scenes.Length ? scenes[index] : ""));
    }

    public void ExecuteStartup()
    {
        ProcessCommandData();
        string first = Choices.FirstOrDefault()?.SubCutscene ?? "";
        PlayNested(CutsceneManager.GetCutscene(first, ExecutionMode.Normal), first, ExecutionMode.Startup);
    }

    protected override void Execute()
    {
        _popup = _popupManager.Show(new PopupData(nameof(ChoicePopup))) as ChoicePopup;
        _popup?.FillLayoutElements(Choices);
        _signalBus.Subscribe<ChoiceMadeSignal>(OnChoiceMadeSignal);
    }

    private void OnChoiceMadeSignal(ChoiceMadeSignal signal)
    {
        _signalBus.Unsubscribe<ChoiceMadeSignal>(OnChoiceMadeSignal);
        _popupManager.Hide(_popup);
        _popup = null;
        SubCutsceneName = signal.cutsceneId;
        var chosen = CutsceneManager.GetCutscene(SubCutsceneName, ExecutionMode.Normal);
        if (chosen is { commandList.Count: > 0 })
        {
            chosen.Start(CutsceneManager.Node).Then(Complete);
            return;
        }

        if (CutsceneManager.CutsceneLogs)
            EngineLog.Warning("Could not find sub cutscene named " + SubCutsceneName);
        // A cutscene made here always has its list of commands, which may be empty.
        LogManager.sendLogErrorEvent(
            "Cant start next cutscene after choice task", LogPriority.HIGH,
            new LogExtra { ["Is Cutscene Null"] = chosen is null, ["Is Command List Null"] = false, ["Is Command List Empty"] = chosen is not null },
            MissingSceneErrorCode, className: "", methodName: nameof(OnChoiceMadeSignal), lineNumber: 67);
        Complete();
    }

    public sealed record Choice(string ImageName, string SubCutscene);
}

/// <summary>Closes the some-time-later cover, or opens it again.</summary>
public sealed class SomeTimeLaterTransition : CutsceneCommand
{
    private float _transitionDuration = 1.5f;
    private float _textDuration = 2;
    private bool _isHideMode;

    public override void ProcessCommandData()
    {
        _isHideMode = commandData.GetBoolParam("IsHideMode");
        _transitionDuration = commandData.GetOptionalFloatParam("TransitionDuration", _transitionDuration);
        _textDuration = commandData.GetOptionalFloatParam("TextDuration", _textDuration);
    }

    public override void Skip() => ExecuteInstant();

    protected override void Execute()
    {
        SomeTimeLaterTransEffect? effect;
        if (_isHideMode)
        {
            effect = Templates.Load<SomeTimeLaterTransEffect>(SomeTimeLaterTransEffect.TemplatePath).Instantiate(null);
        }
        else if (Node.FindAnywhere(SomeTimeLaterTransEffect.CanvasName) is not { } canvas)
        {
            EngineLog.Error("SomeTimeLaterCanvas not found");
            Complete();
            return;
        }
        else if ((effect = canvas.GetAllInChildren<SomeTimeLaterTransEffect>(includeInactive: true).FirstOrDefault()) is null)
        {
            EngineLog.Error("SomeTimeLaterTransEffect not found");
            Complete();
            return;
        }

        var mode = _isHideMode ? SomeTimeLaterTransEffect.Mode.Hide : SomeTimeLaterTransEffect.Mode.Reveal;
        effect.Initialize(Camera.Main?.Node, mode, _transitionDuration, _textDuration);
        effect.StartSequence().Then(Complete);
    }

    protected override void ExecuteInstant()
    {
        Node.FindAnywhere(SomeTimeLaterTransEffect.CopyName)?.Destroy();
        Complete();
    }
}
