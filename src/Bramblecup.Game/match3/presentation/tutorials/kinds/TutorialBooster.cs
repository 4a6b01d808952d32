namespace Match3;

/// <summary>Teaches a tap booster, once for each player: first its button, then a square to use it on.</summary>
public abstract class TutorialBooster(TutorialModel model, BoosterType booster, TutorialDataType flag) : Tutorial(model)
{
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly Match3TestManager _match3TestManager = null!;

    private bool hammerSelectionComplete;

    private Button? BoosterButton => Overlays.Fade.BoosterButtons.GetValueOrDefault(booster);

    public override void Start()
    {
        // Without its button the lesson could never be finished.
        if (BoosterButton is not { } button || (_tutorialManager.IsTutorialComplete(flag) && !_match3TestManager.isTestActive))
        {
            Complete();
            return;
        }

        _tutorialManager.CompleteTutorial(flag);
        BoosterManager.Instance.SetOverrideMaskBoosterItem(booster, true);
        Overlays.Fade.ShowFade(moveMask: false, targetMask: false);
        ShowArrow(button.Node.WorldCorner(0, 0.5f), angle: 90);
    }

    public override void MockUserInput()
    {
        if (IsCompleted)
            return;

        // Every kind presses its button, the hammer too while a level test runs: the press is what moves the lesson on to its square,
        // and a lesson left at its first step would dim the board for the rest of the test.
        if (!hammerSelectionComplete)
            BoosterButton?.Click();

        var boosters = BoosterManager.Instance;
        Action<SquarePosition> use = booster switch
        {
            BoosterType.Hammer => boosters.UseHammerOn,
            BoosterType.RainbowHammer => boosters.UseRainbowHammerOn,
            BoosterType.TNT => boosters.UseTNTOn,
            _ => boosters.UseCrossMissileOn,
        };
        use(_tutorialModel.primaryPosition);
    }

    public override bool IsBoosterSelectionAllowed() => !hammerSelectionComplete;

    public override bool IsClickActionAllowed(SquarePosition position) => hammerSelectionComplete && position == _tutorialModel.primaryPosition;

    protected override void OnBoosterSelectionAction(BoosterType selected)
    {
        if (selected != booster || IsCompleted)
            return;

        hammerSelectionComplete = true;
        Overlays.Fade.Clear();
        DimAllButTheLesson();
        BoosterManager.Instance.SetOverrideMaskBoosterItem(booster, false);
        ShowArrow(TutorialOverlays.PlaceOf(ArrowSquare), _tutorialModel.arrowAngle);
        ShowBubble();
    }

    public override void OnBoardClickAction()
    {
        if (IsCompleted)
            return;

        LogManager.LogAction(LogConstants.M3_BOOSTER_TUTORIAL_USE, (int)booster, MetricsManager.Instance.GenerateLogExtras());
        Complete();
    }
}

/// <summary>The four tap boosters are taught alike; each lesson names its booster and the flag that marks it learnt.</summary>
public sealed class TutorialHammer(TutorialModel model) : TutorialBooster(model, BoosterType.Hammer, TutorialDataType.HammerTutorial);

public sealed class TutorialRainbowHammer(TutorialModel model)
    : TutorialBooster(model, BoosterType.RainbowHammer, TutorialDataType.RainbowHammerTutorial);

public sealed class TutorialTNT(TutorialModel model) : TutorialBooster(model, BoosterType.TNT, TutorialDataType.TNTTutorial);

public sealed class TutorialCrossMissile(TutorialModel model)
    : TutorialBooster(model, BoosterType.CrossMissile, TutorialDataType.CrossMissileTutorial);
