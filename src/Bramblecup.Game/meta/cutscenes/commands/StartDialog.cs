namespace Bramblecup.Meta;

/// <summary>
/// Plays a dialog. First the people who speak in it stop walking and turn to each other, or, for a call, the phone rings in Ziv's hand
/// for 3.33 s. The command ends when a dialog ends. Skipped cutscenes pass over it, but a skip while it waits opens the dialog at once.
/// </summary>
public sealed class StartDialog : CutsceneCommand
{
    public const string Host = "Ziv";
    private const float RingSeconds = 3.33f, TurnFallbackSeconds = 5;
    private const int FallbackErrorCode = 20000 + 3000;

    private static readonly Vector3 FacingCamera = new(0, 135, 0);

    [Inject] private readonly DialogManager _dialogManager = null!;
    [Inject] private readonly DialogDataManager _dialogDataManager = null!;
    [Inject] private readonly CharacterManager _characterManager = null!;
    [Inject] private readonly CharacterInfoManager _characterInfoManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private Dialog _dialog = new();
    private bool _autoRotation = true;
    private Tween? _callSequence;
    private readonly List<Character> _characterControlList = [];
    private bool _hasStartedDialog;

    public Dialog Dialog => _dialog;

    public override void ProcessCommandData()
    {
        _dialog = _dialogDataManager.GetCollection().GetDialogById(commandData.GetParam("DialogId"));
        _autoRotation = commandData.GetOptionalBoolParam("AutoRotation", true);
    }

    public override void Skip()
    {
        cutscene.ExecutionMode = ExecutionMode.Skip;
        if (_callSequence is { IsActive: true, IsComplete: false } ring)
            ring.Complete();
    }

    public override void Complete()
    {
        _signalBus.Unsubscribe<DialogSignal>(OnDialog);
        base.Complete();
    }

    protected override void Execute()
    {
        _hasStartedDialog = false;
        _signalBus.Subscribe<DialogSignal>(OnDialog);
        if (_dialog.speechs.FirstOrDefault()?.IsPhoneActive == true)
        {
            Ring();
            return;
        }

        GatherCharacters();
        CutsceneManager.WaitUntilWithCallback(
            () => cutscene.ExecutionMode == ExecutionMode.Skip || _characterControlList.TrueForAll(character => !character.IsAlive() || !character.IsMoving),
            TurnAndStart);
    }

    protected override void ExecuteInstant() => Complete();

    private void Ring()
    {
        _characterManager.CreateOrGetCharacter(Host, null)?.PhoneCall?.SetPhoneState(true, IsRandom);
        _callSequence = Tween.DelayedCall(RingSeconds, StartTheDialog).SetTarget(CutsceneManager.Node);
    }

    /// <summary>
    /// The people who speak, in the order they first speak. A speaker whom the catalogue lacks (a dialog edited on the content service
    /// before the cast) is logged and left out: the dialog still plays, where a failed lookup would drop it and the cutscene's later
    /// steps would run without it.
    /// </summary>
    private void GatherCharacters()
    {
        _characterControlList.Clear();
        IEnumerable<string> ids = _dialog.speechs.SelectMany(speech => speech.speakersList).Select(speaker => speaker.speakerId).Distinct();
        foreach (string id in ids)
        {
            if (_characterInfoManager.FindCharacterById(id) is not { } info)
            {
                LogManager.sendLogWarningEvent(
                    "Dialog speaker is not in the character table. Check Details!", LogPriority.NORMAL,
                    new LogExtra { ["dialogId"] = _dialog.id, ["speakerId"] = id }, nameof(StartDialog), "Execute");
                continue;
            }

            if (_characterManager.CreateOrGetCharacter(info.TemplateName, info.TemplateName) is { } character)
                _characterControlList.Add(character);
        }
    }

    private void TurnAndStart()
    {
        List<Character> present = _characterControlList.FindAll(character => character.IsAlive());
        if (present.Count == 1)
        {
            TurnAlone(present[0]);
            return;
        }

        if (_autoRotation && present.Count > 0)
        {
            Vector3 middle = present.Aggregate(Vector3.Zero, (sum, character) => sum + character.Node.Position) / present.Count;
            foreach (var character in present.Where(character => character.CharacterAI?.IsSitting != true))
                character.LookAt(middle with { Y = character.Node.Position.Y }, null);
        }

        StartTheDialog();
    }

    private void TurnAlone(Character character)
    {
        if (character.CharacterAI?.IsSitting == true || !_autoRotation)
        {
            StartTheDialog();
            return;
        }

        bool hasTurned = false;
        character.RotateTo(FacingCamera, () =>
        {
            hasTurned = true;
            StartTheDialog();
        });
        if (hasTurned || !CutsceneManager.GetRemoteConfig("turn_on_rotate_fallback", true))
            return;

        float delay = CutsceneManager.GetRemoteConfig("rotate_fall_delay_time", (int)TurnFallbackSeconds);
        Tween.DelayedCall(delay, () =>
        {
            if (hasTurned || _hasStartedDialog)
                return;

            string moving = character.IsAlive() ? (character.IsMoving ? "True" : "False") : "Character is null";
            LogManager.sendLogErrorEvent(
                $"Fallback to force complete StartDialog command. Dialog id: {_dialog.id} Character name: {character.Node.Name} IsMoving: {moving}",
                LogPriority.NORMAL, errorCode: FallbackErrorCode, className: nameof(StartDialog), methodName: "Execute", lineNumber: 68);
            StartTheDialog();
        }, unscaled: true).SetTarget(CutsceneManager.Node);
    }

    /// <summary>Opens the dialog once a run: a late turn after the fallback, or a skipped ring, must not open it again.</summary>
    private void StartTheDialog()
    {
        if (_hasStartedDialog || CurrentState != State.Started)
            return;

        _hasStartedDialog = true;
        _dialogManager.StartDialog(_dialog, IsRandom);
    }

    private bool IsRandom => cutscene.ExecutionMode != ExecutionMode.Normal;

    private void OnDialog(DialogSignal signal)
    {
        if (!signal.IsStarted)
            Complete();
    }
}
