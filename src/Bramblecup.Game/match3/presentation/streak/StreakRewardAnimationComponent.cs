using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>
/// Shows the win streak's gift on the HUD with the power-ups it holds, and flies each of their pictures onto a free square, where it
/// becomes the power-up.
/// </summary>
public sealed class StreakRewardAnimationComponent : Component
{
    public const string AnimName = "StreakRewardTween";

    private const float Duration = 1;
    private const Ease EaseType = Ease.InSine;
    private const float OpensAt = 0.55f;
    private const float ShownAt = OpensAt + 0.25f;
    private const float ClipSeconds = 1.6f;
    private const float BehindAt = 0.075f;
    private const float LandedHeight = 1.0344827f;

    private static readonly string[] Packs = ["gift_green", "gift_blue", "gift_purple"];

    /// <summary>The power-ups in each gift, as the streak's rewards give them; index = streak - 1.</summary>
    private readonly List<Bramblecup.LevelFlow.StreakEventPackItem> streakEventPackItems = [];

    private readonly HashSet<SquarePosition> selectedPositions = [];
    private Bramblecup.LevelFlow.StreakEventPackBoosterItem[] boosterItems = [];
    private bool isAnimationFinished;

    public Animator Animator { get; } = new() { States = { new AnimatorState("Idle") } };

    /// <summary>Called when every power-up has landed.</summary>
    public Action? OnComplete { get; set; }

    public static StreakRewardAnimationComponent Build()
    {
        var component = new StreakRewardAnimationComponent();
        var root = Layer("StreakReward", component, component.Animator).Hidden();
        foreach (var (index, gift) in Packs.Index())
            root.With(component.Pack(index, gift));
        return component;
    }

    public static bool IsValidIndex(int index) => index >= 0 && index < Packs.Length;

    public int GetBoosterCount(int index) => ImagesOf(index).Length;

    /// <summary>
    /// Chooses the pack, for a streak of one more than <paramref name="index"/>, and a frame later hides the pictures that find no free
    /// square. Its state "Streak1" to "Streak3" is played next.
    /// </summary>
    public void Init(int index)
    {
        // Cleared for each gift, so that a second streak gift in the same scene waits for the end of its own animation.
        isAnimationFinished = false;
        boosterItems = ImagesOf(index);
        if (!IsValidIndex(index))
            LogManager.sendLogErrorEvent($"StreakEventPackItem index {index} is out of range (0 to {Packs.Length - 1})");
        else if (boosterItems.Length == 0)
            LogManager.sendLogErrorEvent($"No valid BoosterItems found for index {index}");
        else
            StartRoutine(DryRun());
    }

    /// <summary>Every picture flies at once from where it stands in the pack; the pack is left empty.</summary>
    /// <param name="index">The gift's place among the packs, which the flights do not need.</param>
    public void OnPackActive(int index)
    {
        selectedPositions.Clear();
        var flights = new Sequence();
        foreach (var image in boosterItems)
        {
            var type = image.GetDropType();
            if (StateManager.Instance.FindPowerUpPositions(selectedPositions).FirstOrDefault() is not { } square)
            {
                LogManager.sendLogErrorEvent($"There are no available position for streak booster {type}", methodName: "TweenBoosters");
                continue;
            }

            selectedPositions.Add(square);
            flights.Insert(0, Fly(image, type, square));
            image.Node.SetActive(false);
        }

        if (flights.Duration <= 0)
        {
            flights.Kill();
            Finish();
            return;
        }

        flights.OnComplete(Finish).SetTarget(Node);
    }

    /// <summary>Shows every picture of every pack again, as they were before any flew.</summary>
    public void RefreshPacks()
    {
        foreach (var image in streakEventPackItems.SelectMany(pack => pack.GetBoosterItems()))
            image.Node.SetActive(true);
    }

    public void SetAnimationFinished() => isAnimationFinished = true;

    protected override void OnDisable()
    {
        foreach (var clone in Node.Children.Where(child => child.Name == AnimName).ToList())
            clone.Destroy();
        RefreshPacks();
    }

    /// <summary>The pictures of a gift that the streak's rewards fill; none for a gift that does not exist.</summary>
    private Bramblecup.LevelFlow.StreakEventPackBoosterItem[] ImagesOf(int index)
    {
        if (!IsValidIndex(index) || index >= streakEventPackItems.Count)
            return [];

        var pack = streakEventPackItems[index];
        pack.InitializeBoosterItems();
        return [.. pack.GetBoosterItems().Where(item => item.Node.ActiveSelf)];
    }

    /// <summary>
    /// Hides each picture that would find no free square. Each picture takes one of the free squares, so the pictures past their number
    /// find none: counting them tells what trying each would, without the draws of play's random numbers that a trial makes and discards.
    /// </summary>
    private IEnumerator DryRun()
    {
        yield return null;
        int free = StateManager.Instance.GetPowerUpPositionCount();
        foreach (var image in boosterItems.Skip(free))
            image.Node.SetActive(false);
    }

    private Node Pack(int index, string gift)
    {
        var closed = Icon(gift, 330);
        var open = Icon(gift + "_open", 330).Hidden();
        var contents = Bramblecup.LevelFlow.StreakTemplates.PackRow(index + 1, 110, 16);
        streakEventPackItems.Add(contents);
        var row = contents.Node.Pinned(Alignment.Top, 0, 40).Hidden();
        var pack = Showcase(Box(330, 330, closed, open, row), 620).Pinned(Alignment.Center, 125, -120).Hidden();
        var sound = pack.Add(new Match3SoundComponentOneShot("streakPack"));
        Animator.States.Add(new AnimationClip($"Streak{index + 1}", ClipSeconds)
            .Switch(pack, (0, true))
            .Scale(pack, (0, 0), (0.3f, 1, Ease.OutBack), (0.45f, 0.9f), (OpensAt + 0.05f, 1.12f), (0.95f, 1), (1.3f, 1), (ClipSeconds, 0, Ease.InBack))
            .Switch(closed.Node, (0, true), (OpensAt, false))
            .Switch(open.Node, (0, false), (OpensAt, true))
            .Switch(row, (0, false), (OpensAt, true))
            .Scale(row, (0, 0), (OpensAt, 0), (ShownAt, 1, Ease.OutBack))
            .At(0, sound.PlayAudio)
            .At(ShownAt, () => OnPackActive(index))
            .AtEnd(SetAnimationFinished));
        return pack;
    }

    /// <summary>
    /// A copy of the picture, under this component where the picture stands and in front of the packs, flies to its square and shrinks to
    /// the power-up's size; once it has left the pack it is drawn behind it.
    /// </summary>
    private Sequence Fly(Bramblecup.LevelFlow.StreakEventPackBoosterItem image, DropType type, SquarePosition square)
    {
        var picture = Icon(image.Image.Sprite!, image.Node.Width);
        var clone = Box(image.Node.Width, image.Node.Height, picture).Named(AnimName);
        var animator = new Animator
        {
            States =
            {
                new AnimatorState("Idle"),
                new AnimationClip(AnimName, Duration).Turn(picture.Node, (0, 0), (0.3f, -14), (0.7f, 10), (Duration, 0)),
            },
        };
        clone.Add(animator);
        Node.AddChild(clone);
        clone.LocalRotation = Quaternion.Identity;
        clone.LocalScale = Vector3.One;
        clone.Position = image.Node.Position;
        var target = TutorialOverlays.PlaceOf(square);
        var landed = GetImageScale(clone);
        return new Sequence()
            .InsertCallback(0, () => animator.Play(AnimName, 0))
            .InsertCallback(BehindAt, clone.SetAsFirstSibling)
            .Insert(0, clone.TweenPositionX(target.X, Duration).SetEase(EaseType))
            .Insert(0, clone.TweenPositionY(target.Y, Duration).SetEase(EaseType))
            .Insert(0, clone.TweenScale(landed, Duration).SetEase(EaseType))
            .InsertCallback(Duration, () =>
            {
                clone.Destroy();
                BoosterManager.Instance.CreatePowerUpAt(square, type);
                PowerUpManager.TryPlayFeedback(HapticPreset.MediumImpact);
            })
            .SetTarget(clone);
    }

    /// <summary>The scale at which a power-up's picture stands 1.0344827 units tall on the board, as the power-up it becomes.</summary>
    public static Vector3 GetImageScale(Node picture) => Vector3.One * (LandedHeight / picture.WorldRect.Height);

    private void Finish()
    {
        OnComplete?.Invoke();
        if (Node.ActiveInHierarchy)
            StartRoutine(DeactivateAtTheEnd());
    }

    private IEnumerator DeactivateAtTheEnd()
    {
        yield return Wait.Until(() => isAnimationFinished);
        Node.SetActive(false);
    }
}
