using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Opens the win streak's gift over the board, and flies each power-up in it onto a free square.</summary>
public sealed class StreakRewardAnimationComponent : Component
{
    private const float Duration = 1;
    private const float OpensAt = 0.55f;
    private const float ClipSeconds = 1.3f;
    private const float ItemSize = 130;
    private const float LandedHeight = 1.0344827f;

    private static readonly string[] Packs = ["gift_green", "gift_blue", "gift_purple"];

    /// <summary>The power-ups in each gift, as the streak's rewards give them; index = streak - 1.</summary>
    private readonly List<Bramblecup.LevelFlow.StreakEventPackItem> streakEventPackItems = [];

    private readonly Node _flights = Layer("Flights");
    private DropType[] boosterItems = [];
    private Vector3 _packPosition;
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
        root.With(component._flights);
        return component;
    }

    public static bool IsValidIndex(int index) => index >= 0 && index < Packs.Length;

    public int GetBoosterCount(int index) => PowerUpsOf(index).Length;

    /// <summary>Chooses the pack, for a streak of one more than <paramref name="index"/>. Its state "Streak1" to "Streak3" is played next.</summary>
    public void Init(int index)
    {
        isAnimationFinished = false;
        boosterItems = PowerUpsOf(index);
        if (!IsValidIndex(index))
            LogManager.sendLogErrorEvent($"StreakEventPackItem index {index} is out of range (0 to {Packs.Length - 1})");
        else if (boosterItems.Length == 0)
            LogManager.sendLogErrorEvent($"No valid BoosterItems found for index {index}");
    }

    public void OnPackActive()
    {
        HashSet<SquarePosition> selectedPositions = [];
        foreach (var (index, type) in boosterItems.Index())
        {
            if (StateManager.Instance.FindPowerUpPositions(selectedPositions).FirstOrDefault() is not { } square)
            {
                LogManager.sendLogErrorEvent($"There are no available position for streak booster {type}", methodName: "TweenBoosters");
                continue;
            }

            selectedPositions.Add(square);
            Fly(type, square, fanOut: index - (boosterItems.Length - 1) / 2f);
        }

        StartRoutine(Finish());
    }

    public void SetAnimationFinished() => isAnimationFinished = true;

    protected override void OnDisable() => _flights.DestroyChildren();

    /// <summary>The power-ups of a gift that the streak's rewards fill; none for a gift that does not exist.</summary>
    private DropType[] PowerUpsOf(int index)
    {
        if (!IsValidIndex(index) || index >= streakEventPackItems.Count)
            return [];

        var pack = streakEventPackItems[index];
        pack.InitializeBoosterItems();
        return [.. pack.GetBoosterItems().Where(item => item.Node.ActiveSelf).Select(item => item.GetDropType())];
    }

    private Node Pack(int index, string gift)
    {
        var closed = Icon(gift, 330);
        var open = Icon(gift + "_open", 330).Hidden();
        var contents = Bramblecup.LevelFlow.StreakTemplates.PackRow(index + 1, 96, 14);
        streakEventPackItems.Add(contents);
        var pack = Showcase(Box(330, 330, closed, open, contents.Node.Hidden()), 620).Pinned(Alignment.Center, 125, -120).Hidden();
        var sound = pack.Add(new Match3SoundComponentOneShot("streakPack"));
        Animator.States.Add(new AnimationClip($"Streak{index + 1}", ClipSeconds)
            .Switch(pack, (0, true))
            .Scale(pack, (0, 0), (0.3f, 1, Ease.OutBack), (0.45f, 0.9f), (OpensAt + 0.05f, 1.12f), (0.95f, 1), (ClipSeconds, 0, Ease.InBack))
            .Switch(closed.Node, (0, true), (OpensAt, false))
            .Switch(open.Node, (0, false), (OpensAt, true))
            .At(0, sound.PlayAudio)
            .At(OpensAt, () => _packPosition = open.Node.Position)
            .At(OpensAt, OnPackActive)
            .AtEnd(SetAnimationFinished));
        return pack;
    }

    /// <summary>A power-up springs out of the gift, beside the others, and then swoops to its square.</summary>
    private void Fly(DropType type, SquarePosition square, float fanOut)
    {
        var item = _flights.AddChild(Icon(DropSprites.Of(type), ItemSize).Node);
        item.Position = _packPosition;
        var landedScale = GetImageScale(item);
        new Sequence()
            .Append(item.TweenPosition(_packPosition + new Vector3(fanOut * 1.5f, 2.4f, 0), Duration * 0.45f).SetEase(Ease.OutCubic))
            .Join(item.TweenScale(1.4f, Duration * 0.45f).From(Vector3.Zero).SetEase(Ease.OutBack))
            .Append(item.TweenPosition(TutorialOverlays.PlaceOf(square), Duration * 0.55f).SetEase(Ease.InSine))
            .Join(item.TweenScale(landedScale, Duration * 0.55f).SetEase(Ease.InSine))
            .SetTarget(item)
            .OnComplete(() =>
            {
                item.Destroy();
                BoosterManager.Instance.CreatePowerUpAt(square, type);
                ServiceProvider.Instance.HapticFeedbackManager.PlayFeedback(HapticPreset.MediumImpact);
            });
    }

    /// <summary>The scale at which a power-up's picture stands 1.0344827 units tall on the board, as the power-up it becomes.</summary>
    public static Vector3 GetImageScale(Node picture) => Vector3.One * (LandedHeight / picture.WorldRect.Height);

    private IEnumerator Finish()
    {
        yield return Wait.Until(() => _flights.Children.Count == 0);
        OnComplete?.Invoke();
        yield return Wait.Until(() => isAnimationFinished);
        Node.SetActive(false);
    }
}
