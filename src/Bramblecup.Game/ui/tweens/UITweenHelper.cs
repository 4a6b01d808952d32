using Match3;
using Scripts.Frames;

namespace Bramblecup.UI;

/// <summary>Makes the animations that show a gain or a spend. It changes no amount itself. Screen positions are in pixels.</summary>
public sealed partial class UITweenHelper : Component
{
    [Inject] private readonly SoundManager _soundManager = null!;
    [Inject] private readonly HapticFeedbackManager _hapticFeedbackManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    /// <summary>The self-running templates.</summary>
    public enum Type
    {
        NotSkinnableItem = 0,
        SkinPurchase = 1,
        Booster = 2,
        VendorWarning = 3,
    }

    /// <summary>An amount as rewards show it: a score as it stands, a timed reward in hours or minutes, others as "x" and the count.</summary>
    public static string GetTweenAmountText(ExchangeData exchange) => exchange.Type switch
    {
        ExchangeType.Score => $"{exchange.Value}",
        ExchangeType.Unlimited => exchange.Value % 3600 == 0 ? $"{exchange.Value / 3600}h" : $"{exchange.Value / 60}m",
        _ => $"x{exchange.Value}",
    };

    public Node? FindCanvas() => Node.FindAnywhere("TweenCanvas") ?? Node.FindAnywhere(PopupManager.DefaultCanvasName);

    public Node? TryGetTerminal(DropFloatTerminalType type) => DropFloatController.Find(type);

    /// <summary>Flies a copy of an item that is on the screen.</summary>
    /// <param name="rewardsAreaItem">The item; hiding it is up to the caller.</param>
    /// <param name="reasonId">The reason that its reward was committed under.</param>
    /// <param name="reasonItemId">That reason's item.</param>
    /// <param name="tweenPos">Whether the copy travels to the HUD, or vanishes where it is.</param>
    /// <param name="parent">The tween canvas unless given.</param>
    /// <param name="offset">Added to the start position.</param>
    /// <param name="completeCallback">Runs on landing.</param>
    /// <param name="alternateAnim">Whether the copy reports when it leaves its place.</param>
    /// <param name="fadeOutCompleteCallback">Gets that report.</param>
    /// <param name="submit">False for a reward that has been applied already.</param>
    /// <param name="sourceRectTransform">A node whose place and size the copy starts with, in place of the item's.</param>
    public void CreateRewardTween(
        RewardsAreaItem rewardsAreaItem, int reasonId, int reasonItemId, bool tweenPos = true, Node? parent = null, Vector2? offset = null,
        Action<ExchangeData>? completeCallback = null, bool alternateAnim = false, Action? fadeOutCompleteCallback = null,
        bool submit = true,
        Node? sourceRectTransform = null)
    {
        ExchangeData reward = rewardsAreaItem.GetRewardData();
        if (MakeFlyingItem(rewardsAreaItem.type, reward, parent) is not { } copy)
            return;

        copy.Node.Position =
            (sourceRectTransform?.WorldCorner(0.5f, 0.5f) ?? rewardsAreaItem.Node.Position) + (offset ?? default).ToVector3();
        // Without a node to start from, the copy still takes the item's own size: at scale 1 on the tween canvas, a copy of an item in
        // a scaled popup or a shrunk reward row would jump to another size as it leaves.
        MatchSize(copy, sourceRectTransform ?? rewardsAreaItem.icon.Node);
        var tween = copy.Node.Require<RewardsAreaItemTween>();
        if (alternateAnim)
        {
            tween.SetFadeOutCompleteAction(fadeOutCompleteCallback);
            copy.animator.Play(RewardsAreaItem.AlternateTweenState, 0);
        }

        tween.Init(reward, reasonId, reasonItemId, tweenPos, submit, completeCallback);
    }

    /// <summary>Flies a new item from a local position under the parent.</summary>
    public void CreateRewardTween(
        RewardsAreaItemType type, ExchangeData reward, int reasonId, bool submit, int reasonItemId, bool tweenPos = true,
        Node? parent = null,
        Vector3 localPosition = default, Node? sourceRectTransform = null)
    {
        if (MakeFlyingItem(type, reward, parent) is not { } copy)
            return;

        copy.Node.LocalPosition = localPosition;
        if (sourceRectTransform is not null)
            MatchSize(copy, sourceRectTransform);
        copy.Node.Require<RewardsAreaItemTween>().Init(reward, reasonId, reasonItemId, tweenPos, submit);
    }

    /// <summary>
    /// Flies a new item from where a node stands, at that node's size, and submits the reward when it lands, then calls
    /// <paramref name="landed"/>. False when there is nothing to fly, and then neither happens.
    /// </summary>
    public bool CreateRewardTween(RewardsAreaItemType type, ExchangeData reward, int reasonId, int reasonItemId, Node from, Action? landed = null)
    {
        if (MakeFlyingItem(type, reward, null) is not { } copy)
            return false;

        copy.Node.Position = from.WorldCorner(0.5f, 0.5f);
        MatchSize(copy, from);
        copy.Node.Require<RewardsAreaItemTween>().Init(reward, reasonId, reasonItemId, true, true, _ => landed?.Invoke());
        return true;
    }

    /// <summary>A short notice that rises from a screen position and fades.</summary>
    public TextTweenComponent CreateUITextTween(Type type, Vector3 position, string text, int yShift, float duration)
    {
        var tween = Make<TextTweenComponent>(type, position);
        tween.SetTween(text, yShift, duration);
        return tween;
    }

    /// <summary>The same, with a picture that fades too.</summary>
    public TextTweenComponent CreateSkinPurchaseTween(Type type, Vector3 position, string text, int yShift, float duration)
    {
        TextTweenComponent tween = CreateUITextTween(type, position, text, yShift, duration);
        tween.Node.GetInChildren<Image>()?.TweenAlpha(0, duration).SetEase(Ease.InCubic);
        return tween;
    }

    /// <summary>Flies a booster's icon to the Play button. The flight shows no count, so it takes none.</summary>
    public void CreateBoosterTween(BoosterType boosterType, Vector3 position) =>
        Make<BoosterTweenComponent>(Type.Booster, position).SetTween(boosterType);

    protected override void OnStart() => _signalBus.Subscribe<SceneReadySignal>(FillPools);

    protected override void OnDestroy() => _signalBus?.Unsubscribe<SceneReadySignal>(FillPools);

    private static void MatchSize(RewardsAreaItem copy, Node source)
    {
        Vector2 ratio = source.Size * source.WorldScale.ToVector2() / (copy.icon.Node.Size * copy.icon.Node.WorldScale.ToVector2());
        if (Math.Min(ratio.X, ratio.Y) is > 0 and < float.PositiveInfinity and var scale)
            copy.Node.UniformScale = scale;
    }

    private RewardsAreaItem? MakeFlyingItem(RewardsAreaItemType type, ExchangeData reward, Node? parent)
    {
        if (Templates.TryLoad<RewardsAreaItem>(RewardKit.TweenPathOf(type)) is { } template)
            return template.Instantiate(parent ?? FindCanvas(), copy => copy.Init(reward));

        EngineLog.Error("Couldn't create tween object.");
        return null;
    }

    private T Make<T>(Type type, Vector3 position) where T : Component =>
        Templates.Load<T>(TweenTemplates.PathOf(type)).Instantiate(position, FindCanvas());
}
