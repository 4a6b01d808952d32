namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// Teaches the first level: a hand points at each of the three tutorial screws in turn (<see cref="TutorialScrewHelper"/>) while every
/// other screw is switched off, with a line that says what the tap does; then a last line warns of the free slots until the next tap.
/// It runs while the tutorial is switched on and not done, and only on the first level; the info button hides meanwhile. A level
/// without tool boxes says how its slots work until the first tap.
/// </summary>
public sealed class ScrewGameTutorialManager : MiniBaseManager<ScrewGameTutorialManager>
{
    public const string FirstKey = "ScrewGame.Tutorial.First";
    public const string SecondKey = "ScrewGame.Tutorial.Second";
    public const string ThirdKey = "ScrewGame.Tutorial.Third";
    public const string SlotsKey = "ScrewGame.Tutorial.Slots";
    public const string MatchKey = "ScrewGame.Tutorial.Match";
    private const float PulseScale = 1.2f;
    private const float PulseSeconds = 0.45f;
    private static readonly Vector3 PointerOffset = new(0.35f, -0.45f, 0);

    public Button? infoButton;
    public bool tutorialActive = true;

    /// <summary>The pointing hand, in the world beside the board.</summary>
    public Node? Pointer;

    /// <summary>The line of the step, and the panel it stands on.</summary>
    public Node? Message;

    public Label? MessageLabel;

    private Vector3 _pointerRestScale = Vector3.One;
    private Routine? _steps;

    /// <summary>The screw the hand points at now, or null.</summary>
    public ScrewObj? Target { get; private set; }

    /// <summary>The three steps: the screw each points at and the line it shows.</summary>
    public static IReadOnlyList<(Func<TutorialScrew> Screw, string Text)> Steps { get; } =
    [
        (TutorialScrewHelper.GetTutorialFirstScrew, FirstKey),
        (TutorialScrewHelper.GetTutorialSecondScrew, SecondKey),
        (TutorialScrewHelper.GetTutorialThirdScrew, ThirdKey),
    ];

    public override IEnumerator Init()
    {
        _steps?.Stop();
        Hide();
        if (Pointer is not null && _pointerRestScale == Vector3.One)
            _pointerRestScale = Pointer.LocalScale;
        ScrewGameManager game = ScrewGameManager.Instance;
        while (game.GetState() != MiniGameState.Started)
            yield return null;

        tutorialActive = TutorialScrewHelper.GetTutorialEnabled() && !game.ScrewGameDataModel.IsTutorialComplete && game.PlayedLevel == 1;
        SetManagerReady();
        infoButton?.Node.SetActive(!tutorialActive);
        if (tutorialActive)
            _steps = StartRoutine(RunSteps());
        else if (!SlotManager.Instance._isToolBoxMode)
            _steps = StartRoutine(SayUntilTapped(MatchKey));
    }

    protected override void OnLateUpdate()
    {
        // The hand follows its screw, which moves with a swinging plate.
        if (Pointer is { ActiveSelf: true } pointer && Target.IsAlive() && Target!._isScrewed)
            pointer.Position = (Target!.Node.Position + PointerOffset) with { Z = -5 };
    }

    private IEnumerator RunSteps()
    {
        var gate = ScrewInteractionManager.Instance;
        foreach ((Func<TutorialScrew> place, string text) in Steps)
        {
            if (ScrewManager.Instance.Find(place()) is not { } screw)
            {
                Ports.Get<ILogGateway>().SendLogEvent(DevLogLevel.ERROR, "A tutorial screw is not on the first level. Check Details! " + place(),
                    nameof(ScrewGameTutorialManager), nameof(RunSteps), 0);
                break;
            }

            gate?.TriggerDeactivateAllButSeveral([screw]);
            PointAt(screw, text);
            while (screw._isScrewed && ScrewGameManager.Instance.IsLevelRunning)
                yield return null;
            if (screw._isScrewed)
            {
                // Left before the step was done: the tutorial runs again next time.
                Hide();
                yield break;
            }
        }

        gate?.TriggerActivate();
        Finish();
        if (!ScrewGameManager.Instance.IsLevelRunning)
            yield break;

        yield return SayUntilTapped(SlotsKey);
    }

    private IEnumerator SayUntilTapped(string key)
    {
        Say(key);
        bool tapped = false;
        Action onTouch = () => tapped = true;
        TouchManager.Instance.OnTouchBegan += onTouch;
        while (!tapped && ScrewGameManager.Instance.IsLevelRunning)
            yield return null;
        TouchManager.Instance.OnTouchBegan -= onTouch;
        Hide();
    }

    private void PointAt(ScrewObj screw, string text)
    {
        Target = screw;
        Say(text);
        if (Pointer is not { } pointer)
            return;
        pointer.KillTweens();
        pointer.LocalScale = _pointerRestScale;
        pointer.Position = (screw.Node.Position + PointerOffset) with { Z = -5 };
        pointer.SetActive(true);
        pointer.TweenScale(_pointerRestScale * PulseScale, PulseSeconds).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);
    }

    private void Say(string key)
    {
        if (MessageLabel is not null)
            MessageLabel.Text = Ports.Get<ILocalizationGateway>().GetLocalizedString(key);
        Message?.SetActive(true);
    }

    private void Finish()
    {
        tutorialActive = false;
        Target = null;
        Pointer?.KillTweens();
        Pointer?.SetActive(false);
        Message?.SetActive(false);
        infoButton?.Node.SetActive(true);
        ScrewGameManager game = ScrewGameManager.Instance;
        game.ScrewGameDataModel.IsTutorialComplete = true;
        game.SaveGame(false);
    }

    private void Hide()
    {
        Target = null;
        Pointer?.KillTweens();
        Pointer?.SetActive(false);
        Message?.SetActive(false);
    }
}
