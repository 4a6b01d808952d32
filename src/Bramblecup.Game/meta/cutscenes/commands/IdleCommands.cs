namespace Bramblecup.Meta;

/// <summary>
/// The part of the idle commands that reports a person who cannot be made and lets the idle scene go on, and that draws places among
/// those of the areas the player can see.
/// </summary>
public abstract class IdleCharacterCommand : CharacterCommand
{
    private const int CreationErrorCode = 20000 + 9200;

    [Inject] protected readonly ExtendedQuestManager QuestManager = null!;

    protected List<LocatorData> Places { get; } = [];

    /// <summary>Reading the places of another stored command makes the list of them anew.</summary>
    protected internal override bool KeepsToItsStep => true;

    /// <summary>The texts that <see cref="Places"/> were read from, so that a command used again for the same ones reads them once.</summary>
    private string? _placesAreaText, _placesNameText;

    /// <summary>The person, or none after the report, in which case the command has completed.</summary>
    protected Character? TryGetCharacter(string method, LogExtra? further = null) =>
        CharacterManager.CreateOrGetCharacter(CharacterName, CharacterName) ?? Missing(method, further);

    /// <summary>As <see cref="TryGetCharacter"/>, reporting how many places the command has; the report is written only when needed.</summary>
    protected Character? TryGetCharacterOfPlaces(string method) =>
        CharacterManager.CreateOrGetCharacter(CharacterName, CharacterName) ?? Missing(method, new LogExtra { ["locatorCount"] = Places.Count });

    /// <summary>As <see cref="TryGetCharacter"/>, reporting the motion and its time; the report is written only when needed.</summary>
    protected Character? TryGetCharacterOfMotion(string method, string animationName, float duration) =>
        CharacterManager.CreateOrGetCharacter(CharacterName, CharacterName)
        ?? Missing(method, new LogExtra { ["animationName"] = animationName, ["duration"] = duration });

    private Character? Missing(string method, LogExtra? further)
    {
        var extra = new LogExtra
        {
            ["cutscene"] = cutsceneName,
            ["commandId"] = commandData.id,
            ["characterName"] = CharacterName,
            ["executionMode"] = cutscene?.ExecutionMode.ToString() ?? "null",
            ["scene"] = SceneLoader.ActiveScene.Name,
        };
        foreach (var (key, value) in further ?? [])
            extra[key] = value;
        string name = GetType().Name;
        LogManager.sendLogErrorEvent(
            $"Idle character creation failed for {name}{(method == "Skip" ? " skip" : "")}.", LogPriority.HIGH, extra, CreationErrorCode,
            $"_{name}_", method, ReportLine(name, method));
        Complete();
        return null;
    }

    /// <summary>The lines that these records have always named, by command and step.</summary>
    private static int ReportLine(string command, string method) => (command, method) switch
    {
        (nameof(CharacterRandomCreate), _) => 34,
        (nameof(CharacterRandomWalkTo), _) => 28,
        (nameof(CharacterRandomPlayAnimation), "Skip") => 57,
        (nameof(CharacterRandomPlayAnimation), _) => 22,
        (nameof(CharacterSpeechOnClick), _) => 29,
        (nameof(MakeMatch3Conclusion), _) => 35,
        _ => -1,
    };

    protected void ReadPlaces()
    {
        if (commandData.parameters.TryGetValue("LocatorAreaIds", out string? areaText) && ReferenceEquals(areaText, _placesAreaText)
            && commandData.parameters.TryGetValue("LocatorNames", out string? nameText) && ReferenceEquals(nameText, _placesNameText))
            return;

        (_placesAreaText, _placesNameText) = (null, null);
        Places.Clear();
        string[] areas = commandData.GetParam("LocatorAreaIds").Trim().Split(',');
        string[] names = commandData.GetParam("LocatorNames").Trim().Split(',');
        for (int index = 0; index < names.Length; index++)
        {
            int area = int.Parse(areas[index].Trim(), System.Globalization.CultureInfo.InvariantCulture);
            Places.Add(Locators.GetLocator(area, names[index].Trim()) ?? throw new KeyNotFoundException($"Area {area} has no place '{names[index]}'."));
        }

        (_placesAreaText, _placesNameText) = (commandData.GetParam("LocatorAreaIds"), commandData.GetParam("LocatorNames"));
    }

    /// <summary>A place of an area that the story has reached, or of one that is always in view, drawn without making a list.</summary>
    protected LocatorData PickPlace()
    {
        int count = 0;
        foreach (LocatorData place in Places)
            count += IsInView(place) ? 1 : 0;
        if (count == 0)
            throw new InvalidOperationException($"No place of {cutsceneName} is in view.");

        int pick = VisualRandom.Range(0, count);
        foreach (LocatorData place in Places)
        {
            if (IsInView(place) && pick-- == 0)
                return place;
        }

        throw new InvalidOperationException($"No place of {cutsceneName} is in view.");
    }

    private bool IsInView(LocatorData place) => place.AreaId <= QuestManager.ActiveAreaNo || AreaLoader.AlwaysVisibleAreas.Contains(place.AreaId);
}

/// <summary>Puts a person at one of several places, drawn at random.</summary>
public sealed class CharacterRandomCreate : IdleCharacterCommand, IIdleOnlyCommand
{
    protected internal override bool IsReusable => true;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        ReadPlaces();
    }

    protected override void Execute() => ExecuteInstant();

    protected override void ExecuteInstant()
    {
        if (TryGetCharacterOfPlaces("ExecuteInstant") is not { } character)
            return;

        character.SetPosition(PickPlace().Position).SetRotation(0, 135, 0);
        Complete();
    }
}

/// <summary>
/// Walks a person to one of several places, drawn at random, unless they are there already. Skipped, as a visit that starts with
/// its customers already seated is, the person is at the place at once.
/// </summary>
public sealed class CharacterRandomWalkTo : IdleCharacterCommand, IIdleOnlyCommand
{
    private const float NearEnough = 0.5f;

    private Action<bool, int>? _reached;

    protected internal override bool IsReusable => true;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        ReadPlaces();
    }

    protected override void Execute()
    {
        if (TryGetCharacterOfPlaces("Execute") is not { } character)
            return;

        Vector3 place = PickPlace().Position;
        if (Vector3.Distance(character.Node.Position, place) <= NearEnough)
        {
            Complete();
            return;
        }

        StandUp(character);
        character.MoveTo(place, _reached ??= (_, _) => Complete());
    }

    protected override void ExecuteInstant()
    {
        if (TryGetCharacterOfPlaces("ExecuteInstant") is not { } character)
            return;

        StandUp(character);
        character.SetPosition(PickPlace().Position);
        Complete();
    }
}

/// <summary>Plays one of several motions, drawn when the command is made, always at its own speed.</summary>
public sealed class CharacterRandomPlayAnimation : IdleCharacterCommand
{
    private string _animationName = "";
    private float _duration;

    /// <summary>The motions and their times, split once from the texts they were read from.</summary>
    private string[] _names = [], _durations = [];
    private string? _namesText, _durationsText;

    public string AnimationName => _animationName;

    protected internal override bool IsReusable => true;

    protected internal override bool ReadsAtRandom => true;

    public override void ProcessCommandData()
    {
        base.ProcessCommandData();
        string namesText = commandData.GetParam("AnimationNames");
        if (!ReferenceEquals(namesText, _namesText))
            (_names, _namesText) = (namesText.Trim().Split(','), namesText);
        string durationsText = commandData.GetParam("Durations");
        if (!ReferenceEquals(durationsText, _durationsText))
            (_durations, _durationsText) = (durationsText.Trim().Split(','), durationsText);
        int index = VisualRandom.Range(0, _names.Length);
        _animationName = _names[index];
        _duration = float.Parse(_durations[index], System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Skip()
    {
        if (TryGetCharacter("Skip", new LogExtra { ["animationName"] = _animationName }) is not { } character)
            return;

        character.StopAction();
        character.Reset(false);
        Complete();
    }

    protected override void Execute()
    {
        if (TryGetCharacterOfMotion("Execute", _animationName, _duration) is { } character)
            character.PlayAction(_animationName, _duration, Completion, true);
    }

    protected override void ExecutePromo() => Execute();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>Says one of several groups of lines, drawn when the command is made, in every mode.</summary>
public sealed class CharacterRandomSpeech : CharacterSpeech
{
    public override void ProcessCommandData()
    {
        string[] names = commandData.GetParam("BubbleNames").Trim().Split(',');
        string name = names[VisualRandom.Range(0, names.Length)];
        Lines = SpeechManager.FindGroup(name)?.SpeechBubbleData ?? throw new KeyNotFoundException($"There is no speech '{name}'.");
    }

    protected override bool ShowsInStory => true;

    protected override void ExecuteInstant()
    {
    }
}

/// <summary>
/// Answers a tap on a person with a line of theirs that fits the story, preferring one not said lately. The person remembers only the
/// groups said lately, the last few, which are all that the choice reads.
/// </summary>
public sealed class CharacterSpeechOnClick : IdleCharacterCommand, IIdleOnlyCommand
{
    private const int Remembered = 5;

    [Inject] private readonly SpeechManager _speechManager = null!;

    private readonly List<SpeechBubble> _fitting = [];
    private readonly List<SpeechBubble> _fresh = [];

    protected internal override bool IsReusable => true;

    /// <summary>It reads no places, so any kept one serves any stored command.</summary>
    protected internal override bool KeepsToItsStep => false;

    protected override void Execute()
    {
        _fitting.Clear();
        _fresh.Clear();
        if (TryGetCharacter("Execute") is not { } character)
            return;

        List<SpeechBubble>? history = (character.CharacterAI as CutsceneAI)?.SpeechHistory;
        foreach (SpeechBubble group in _speechManager.SpeechBalloonCollection.SpeechBubble)
        {
            if (group.Type == SpeechBubbleType.UserClick && group.SpeakerId == character.CharacterPanelId
                && group.QuestNotCompleteRequirementsProvided && group.QuestRequirementsProvided)
                _fitting.Add(group);
        }

        foreach (SpeechBubble group in _fitting)
        {
            if (!WasSaidLately(history, group))
                _fresh.Add(group);
        }

        List<SpeechBubble> pool = _fresh.Count > 0 ? _fresh : _fitting;
        if (pool.Count == 0)
        {
            EngineLog.Error("No speech bubble found for CharacterSpeechOnClick");
            Complete();
            return;
        }

        var pick = VisualRandom.Pick(pool);
        if (history is not null)
        {
            if (history.Count >= Remembered)
                history.RemoveRange(0, history.Count - Remembered + 1);
            history.Add(pick);
        }

        character.ShowSpeechBubbleGroup(pick, Completion);
    }

    /// <summary>What the choice read is let go of, as a new command holds none.</summary>
    protected override void ForgetRun()
    {
        _fitting.Clear();
        _fresh.Clear();
    }

    private static bool WasSaidLately(List<SpeechBubble>? history, SpeechBubble group)
    {
        if (history is null)
            return false;

        for (int index = Math.Max(0, history.Count - Remembered); index < history.Count; index++)
        {
            if (history[index] == group)
                return true;
        }

        return false;
    }
}

/// <summary>
/// Lets Ziv comment on the player's last levels, with a wave, at most once until the next level. The conclusion is read as the command
/// starts, at the cafe's opening; while a popup covers the cafe or waits to, as the cafe's own do on the way back from a level, she
/// holds her word and looks again a moment later, since said under them nobody would read it.
/// </summary>
public sealed class MakeMatch3Conclusion : IdleCharacterCommand, IIdleOnlyCommand
{
    /// <summary>How long Ziv waits before she looks again for a cafe free of popups.</summary>
    public const float RetrySeconds = 0.25f;

    [Inject] private readonly Match3.Match3ResultTracker _results = null!;
    [Inject] private readonly ConfigurationManager _configuration = null!;
    [Inject] private readonly SpeechManager _speechManager = null!;
    [Inject] private readonly TipManager _tipManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;

    private int _running;
    private Match3.Match3PerformanceType _conclusion;
    private Tween? _retry;

    public override void ProcessCommandData()
    {
    }

    public override void Complete()
    {
        _retry?.Kill();
        base.Complete();
    }

    protected override void Execute()
    {
        CharacterName = CharacterManager.MainCharacterName;
        if (TryGetCharacter("Execute") is not { } ziv)
            return;

        _conclusion = _results.GetPerformanceConclusion(true);
        if (!_results.ZivCommented && _conclusion != Match3.Match3PerformanceType.None && !_popupManager.IsScreenFree())
            _retry = Tween.DelayedCall(RetrySeconds, LookAgain, unscaled: true).SetLoops(-1).OnStepComplete(LookAgain).SetTarget(CutsceneManager.Node);
        else
            Conclude(ziv);
    }

    protected override void ExecuteInstant() => Execute();

    private void Conclude(Character ziv)
    {
        if (!_results.ZivCommented && _conclusion != Match3.Match3PerformanceType.None
            && VisualRandom.Range(0, 99) < _configuration.GetIntConfiguration("CommentAfterMatch3Percentage", 100)
            && _tipManager.State != TipManager.TipState.WaitingActivation)
        {
            if (_speechManager.FindRandomGroupByType((SpeechBubbleType)(int)_conclusion) is { } group)
            {
                _results.ZivCommented = true;
                _running = 2;
                // A walking person does not wave, and so never says the wave is over.
                if (ziv.IsMoving)
                    OneDone();
                else
                    ziv.Wave(OneDone, true);
                ziv.ShowSpeechBubbleGroup(group, OneDone);
                return;
            }

            EngineLog.Error("Could not find match3 conclusion for type " + _conclusion);
        }

        Complete();
        _results.ZivCommented = true;
    }

    /// <summary>Says the word once the cafe is free, unless the idle has been let go of meanwhile, as a story scene does.</summary>
    private void LookAgain()
    {
        if (CurrentState != State.Started || cutscene is not { CurrentState: Cutscene.State.Started } playing || !playing.Owner.IsAlive())
        {
            _retry?.Kill();
            return;
        }

        if (!_popupManager.IsScreenFree())
            return;

        _retry?.Kill();
        if (TryGetCharacter("Execute") is { } ziv)
            Conclude(ziv);
    }

    private void OneDone()
    {
        if (--_running == 0)
            Complete();
    }
}

/// <summary>Stands for the customers' arrival in a visit, which the visit itself arranges: it goes on at once.</summary>
public sealed class SpawnCustomer : CutsceneCommand
{
    protected override void Execute() => Complete();

    protected override void ExecuteInstant() => Complete();
}

/// <summary>
/// Lets a seated customer of a visit offer the player a tip level in a balloon, while the tip service waits for one; otherwise, or
/// while another offer is up, it goes on at once. While its customer is not seated or a story scene plays, it waits and looks again
/// a moment later, on one timer kept for every run, until it can offer or its visit is gone.
/// </summary>
public sealed class CustomerReady : CutsceneCommand, INotSkipableCommand
{
    /// <summary>How long the command waits before it looks again for a seated customer and a quiet cafe.</summary>
    public const float RetrySeconds = 0.25f;

    [Inject] private readonly TipManager _tipManager = null!;

    private Tween? _retry;
    private Action? _tryAgain;

    protected internal override bool IsReusable => true;

    public override void Complete()
    {
        // Once it has completed, a kept command must not be called back: the wait ends with it.
        _retry?.Kill();
        base.Complete();
    }

    protected override void Execute()
    {
        if (TipBalloon.Active || _tipManager.State is not (TipManager.TipState.WaitingActivation or TipManager.TipState.Tutorial))
        {
            Complete();
            return;
        }

        // A customer who has sat down would show the offer; the visit's own people are those on the cutscene's owner.
        var customers = cutscene.Owner?.Get<Visit>()?.Characters ?? [];
        if (customers.Count == 0)
            throw new InvalidOperationException($"The visit of {cutsceneName} has nobody to offer a tip.");

        var customer = VisualRandom.Pick(customers);
        if (customer.CharacterAI is not { IsSitting: true } || CutsceneManager.currentCutscene is not null)
        {
            WaitAndTryAgain();
            return;
        }

        _retry?.Kill();
        if (customer.TipBalloon is not { } balloon)
        {
            Complete();
            return;
        }

        balloon.Show(_tipManager.State, Completion);
    }

    protected override void ExecuteInstant() => Complete();

    /// <summary>Looks again every little while, on the one timer, which goes on until the command offers, completes or is dropped.</summary>
    private void WaitAndTryAgain()
    {
        if (_retry is null)
            _retry = Tween.DelayedCall(RetrySeconds, _tryAgain ??= TryAgain, unscaled: true).SetLoops(-1).OnStepComplete(_tryAgain).SetTarget(CutsceneManager.Node);
        else if (!_retry.IsActive)
            _retry.Replay();
    }

    /// <summary>Looks again as the command did when it started, unless it has ended meanwhile or its visit has gone.</summary>
    private void TryAgain()
    {
        if (CurrentState != State.Started || cutscene is not { CurrentState: Cutscene.State.Started } playing || !playing.Owner.IsAlive())
        {
            _retry?.Kill();
            return;
        }

        try
        {
            Execute();
        }
        catch (Exception exception)
        {
            MarkCutShort();
            playing.OnRejected(exception);
            Complete();
        }
    }
}
