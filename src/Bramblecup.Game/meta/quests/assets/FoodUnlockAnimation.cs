namespace Bramblecup.Meta;

/// <summary>
/// The unlock of a food over the whole screen: a photo of it appears, waits for a tap and flies into the food's row. The first unlock
/// on a device explains the tap once.
/// </summary>
public sealed class FoodUnlockAnimation : Component
{
    public const string TakeState = "FoodUnlockTake";
    public const string TutorialSeen = "tutorialSeen";

    [Inject] private readonly TutorialManager _tutorialManager = null!;

    private FoodInfo _food = new();
    private Node _target = null!;
    private bool showPolaroidAnim;
    private Action _onComplete = () => { };
    private bool _isExplaining;
    private bool _isTaken;
    private bool _isDone;

    public Animator Animator { get; set; } = null!;

    public TutorialBoxController tutorialBox { get; set; } = null!;

    public Node tutorialArrow { get; set; } = null!;

    public Button Blocker { get; set; } = null!;

    public Image FoodImage { get; set; } = null!;

    public Node Polaroid { get; set; } = null!;

    public float FloatAnimationTime { get; set; } = 0.6f;

    /// <summary>How long the photo shows itself before it waits for the tap.</summary>
    public float EnterSeconds { get; set; } = 0.6f;

    public bool IsWaitingForTap => !_isTaken;

    public void Init(FoodInfo food, Node target, Sprite? sprite, bool showPhoto, Action onComplete)
    {
        (_food, _target, showPolaroidAnim, _onComplete) = (food, target, showPhoto, onComplete);
        FoodImage.Sprite = sprite;
    }

    public void ActivateTutorial()
    {
        tutorialBox.Node.SetActive(true);
        tutorialArrow.SetActive(true);
        tutorialBox.FadeIn();
        Blocker.Node.SetActive(true);
    }

    /// <summary>
    /// The moment of the explanation: the first unlock on a device holds the photo there and explains the tap; a later one has had its
    /// tap waiting since it began.
    /// </summary>
    public void OnTutorialTriggered()
    {
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.UnlockFoodPhoto))
            return;

        Animator.Speed = 0;
        _isExplaining = true;
        ActivateTutorial();
    }

    /// <summary>The tap that ends the explanation, after which the photo is taken as on every later unlock.</summary>
    public void FinishTutorial()
    {
        tutorialBox.Node.SetActive(false);
        tutorialArrow.SetActive(false);
        Blocker.Node.SetActive(false);
        _tutorialManager.CompleteTutorial(TutorialDataType.UnlockFoodPhoto);
        Animator.Speed = 1;
        Animator.SetBool(TutorialSeen, true);
        if (!_isExplaining)
            return;

        _isExplaining = false;
        Take();
    }

    public void OnAnimationStep()
    {
        if (showPolaroidAnim)
        {
            Polaroid.TweenPosition(_target.Position, FloatAnimationTime).SetEase(Ease.InOutSine).SetUnscaled();
            Polaroid.TweenScale(0.25f, FloatAnimationTime).SetUnscaled();
            return;
        }

        Finish();
    }

    public void OnAnimationEnd()
    {
        if (showPolaroidAnim)
            Finish();
    }

    protected override void OnStart()
    {
        tutorialBox.FadeOut();
        tutorialArrow.SetActive(false);
        tutorialBox.Node.SetActive(false);
        Blocker.Node.SetActive(false);
        Blocker.OnClick(FinishTutorial);
        bool seen = _tutorialManager.IsTutorialComplete(TutorialDataType.UnlockFoodPhoto);
        Animator.SetBool(TutorialSeen, seen);
        if (seen)
        {
            Blocker.Node.SetActive(true);
            Blocker.OnClick(Take);
        }

        StartRoutine(Play());
    }

    /// <summary>The timeline: the photo comes in, holds at the explanation's moment until it is taken, and flies to its row.</summary>
    private IEnumerator Play()
    {
        yield return Wait.RealSeconds(EnterSeconds);
        OnTutorialTriggered();
        while (!_isTaken)
            yield return null;

        yield return Wait.RealSeconds(Animator.LengthOf(TakeState));
        OnAnimationStep();
        if (_isDone)
            yield break;

        yield return Wait.RealSeconds(FloatAnimationTime);
        OnAnimationEnd();
    }

    private void Take()
    {
        if (_isTaken)
            return;

        _isTaken = true;
        Blocker.Node.SetActive(false);
        Animator.Play(TakeState);
    }

    private void Finish()
    {
        if (_isDone)
            return;

        _isDone = true;
        _onComplete();
        Polaroid.KillTweens();
        Node.Destroy();
    }
}
