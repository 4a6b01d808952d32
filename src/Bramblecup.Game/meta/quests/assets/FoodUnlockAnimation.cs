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
    private bool _isWaitingForTap;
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

    public bool IsWaitingForTap => _isWaitingForTap;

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

    /// <summary>The moment of the explanation: the first unlock on a device explains the tap, later ones just wait for it.</summary>
    public void OnTutorialTriggered()
    {
        if (_tutorialManager.IsTutorialComplete(TutorialDataType.UnlockFoodPhoto))
            Blocker.Node.SetActive(true);
        else
            ActivateTutorial();
    }

    public void FinishTutorial()
    {
        if (!_isWaitingForTap)
            return;

        tutorialBox.Node.SetActive(false);
        tutorialArrow.SetActive(false);
        Blocker.Node.SetActive(false);
        _tutorialManager.CompleteTutorial(TutorialDataType.UnlockFoodPhoto);
        _isWaitingForTap = false;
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
        StartRoutine(Play());
    }

    private IEnumerator Play()
    {
        yield return Wait.RealSeconds(EnterSeconds);
        _isWaitingForTap = true;
        OnTutorialTriggered();

        // The first unlock waits for the tap that ends its explanation, the later ones for a tap on the photo.
        Blocker.OnClick(() =>
        {
            _isWaitingForTap = false;
            Blocker.Node.SetActive(false);
        });
        while (_isWaitingForTap)
            yield return null;

        Animator.Play(TakeState);
        yield return Wait.RealSeconds(Animator.LengthOf(TakeState));
        OnAnimationStep();
        if (_isDone)
            yield break;

        yield return Wait.RealSeconds(FloatAnimationTime);
        OnAnimationEnd();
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
