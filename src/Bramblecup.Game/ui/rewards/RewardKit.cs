/*
 * Assembles reward views from nodes in code and hands their components the parts they later drive.
 * Dress builds the body that Item and MultipleItem share, with its clips from ItemAnimator.
 * FlyingItem starts from a finished Item and adds a second animator for the flight; FlyingItems
 * offers that copy as a template per item type. Reward pictures start without a sprite and amounts
 * without text, so a view shows its reward only once Init or ShowReward has filled it.
 */
using static Bramblecup.UI.Kit;
using static Bramblecup.UI.RewardsAreaItemType;

namespace Bramblecup.UI;

/// <summary>Builds the views of rewards.</summary>
public static class RewardKit
{
    /// <summary>Width over height of a <see cref="RewardUIElement"/>.</summary>
    public const float UIElementAspectRatio = 0.8f;

    /// <summary>A place for any number of rewards, in one line or two.</summary>
    public static RewardsArea Area(float width = 760, float height = 380)
    {
        (Node top, Node bottom) = (Row().Named("TopLine"), Row().Named("BottomLine"));
        Node lines = Column(top, bottom).Gap(16).Fitted();
        return Box(width, height, lines).Named("RewardsArea").Add(new RewardsArea(lines, top, bottom));
    }

    public static RewardsAreaItem Item(RewardsAreaItemType type = Medium) => Dress(new RewardsAreaItem(), type);

    public static RewardsAreaItemMultiple MultipleItem(RewardsAreaItemType type = Small, string giftBox = "gift_red")
    {
        RewardsAreaItemMultiple item = Dress(new RewardsAreaItemMultiple(), type);
        item.GiftBoxButton = Tappable(Icon(giftBox, SizeOf(type) * 0.9f).Named("GiftBox")).OnClick(item.ShowInfo).Hidden();
        // The icon's parent is the body that Dress made, so the gift box scales and fades with the
        // item's own clips.
        item.icon.Node.Parent!.With(item.GiftBoxButton);
        return item;
    }

    public static SimpleRewardView SimpleView(float size = 140)
    {
        Image image = Icon(sprite: null, size * 0.9f).Docked(Alignment.Top);
        TimeSpanUI amount = Amount(size);
        return Box(size, size, image, amount).Named("Reward").Add(new SimpleRewardView(image, amount));
    }

    /// <summary>One <see cref="RewardUIElement"/>: a picture over its amount, a little taller than wide, as high as a row gives it.</summary>
    public static RewardUIElement UIElement(float height = 150)
    {
        const float AspectRatio = UIElementAspectRatio;
        var element = new RewardUIElement();
        var fitter = new HorizontalElementPreferredFitter { AspectRatio = AspectRatio };
        float width = height * AspectRatio;
        element.RewardIcon = Icon(sprite: null, width * 0.92f).Named("RewardIcon").Docked(Alignment.Top);
        element.AmountTimeSpanUI = Amount(width);
        element.AmountLocalizedLabelUI = element.AmountTimeSpanUI.Node.Require<LocalizedLabelUI>();
        element.PreferredFitter = fitter;
        // Only this inner area is hidden until Init; the outer node with the fitter stays active
        // and holds the place in a row.
        element.ExchangeArea = Box(width, height, element.RewardIcon, element.AmountTimeSpanUI).Named("ExchangeArea").Hidden();
        new Node("RewardUIElement", fitter).Sized(width, height).With(element, element.ExchangeArea);
        return element;
    }

    public static float SizeOf(RewardsAreaItemType type) => type switch
    {
        Large or LargeTrail or LargeDome => 300,
        Medium or MediumTrail => 200,
        _ => 140,
    };

    /// <summary>The path of the copy that flies from an item of a type.</summary>
    public static string TweenPathOf(RewardsAreaItemType type) =>
        $"Prefabs/Tween/RewardsAreaItem{(type == SmallVip ? "SmallVIP" : type)}Tween";

    [TemplateFamily]
    private static IEnumerable<Template> FlyingItems() =>
        Enum.GetValues<RewardsAreaItemType>().Select(type => Template.Of(TweenPathOf(type), () => FlyingItem(type)));

    private static RewardsAreaItemTween FlyingItem(RewardsAreaItemType type)
    {
        const float Leaves = RewardsAreaItemTween.StartInterval;
        const float Lands = Leaves + RewardsAreaItemTween.EaseTime;
        RewardsAreaItem item = Item(type);
        var animator = new Animator { IsUnscaled = true, States = { new AnimatorState("Idle") } };
        var tween = new RewardsAreaItemTween(item.root.Add(animator))
        {
            TweenType = type == LargeDome ? RewardsAreaItemTweenType.CustomEase : RewardsAreaItemTweenType.ConstantEase,
        };
        // The clip is added last because its events call the tween, which itself needs the
        // animator first. The root pops to 1.18, is back at 1 when it leaves, shrinks to 0.8 by
        // the landing and is gone 0.12 seconds later.
        animator.States.Add(new AnimationClip(RewardsAreaItemTween.TweenState)
            .Scale(item.root, (0, 1), (Leaves * 0.4f, 1.18f, Ease.OutQuad), (Leaves, 1), (Lands, 0.8f), (Lands + 0.12f, 0))
            .Fade(item.localizedLabelUI.Label, (Leaves, 1), (Leaves + 0.2f, 0))
            .Fade(item.glow, (Leaves, 1), (Lands, 0))
            .At(Lands, () => Effects.Sparkles().PlayAt(item.Node, 1.6f))
            .At(Lands + RewardsAreaItemTween.EndInterval, tween.OnAnimationComplete));
        // This clip moves nothing: it lasts as long as the wait before the flight and then reports
        // to the tween.
        item.animator.States.Add(new AnimationClip(RewardsAreaItem.AlternateTweenState, Leaves).AtEnd(tween.OnFadeOutComplete));
        // The trail depends on the type's name, so renaming an enum value can add or remove it. As
        // the newest child it is last, and is moved ahead of the root.
        if (type.ToString().EndsWith("Trail"))
            item.With(Effects.Trail().OnCanvas(SizeOf(type))).Node.Children[^1].SetAsFirstSibling();
        return item.Node.Add(tween);
    }

    /// <summary>A reward's picture and its amount as the rest of the game writes it: a count, or a duration for a timed reward.</summary>
    public static void ShowReward(Image icon, TimeSpanUI amount, ExchangeData reward)
    {
        icon.Sprite = reward.GetSprite();
        amount.DisplayLabel.SetLocalizationTextKey(reward.GetValueAsLocalizedKey());
        // Value counts seconds here, so 3600 is one hour; a plain count is left to the text set
        // above.
        if (reward.IsTimeSpanValue())
            amount.SetTimeSpan(TimeSpan.FromSeconds(reward.Value));
    }

    /// <summary>A reward's amount, or its duration, along the lower edge of a view of that size.</summary>
    public static TimeSpanUI Amount(float size)
    {
        // The text scales with the view but not below 32: a size of 140 gives 42, a size of 100
        // gives 32 instead of 30.
        LocalizedLabelUI label = Localized("", Styles.Outlined.At(Math.Max(32, size * 0.3f)).OneLine()).Named("Amount");
        return label.Sized(size * 1.1f, size * 0.36f).Docked(Alignment.Bottom)
            .Node.Add(new TimeSpanUI(label) { DisplayFormat = TimeFormat.SingleChar });
    }

    /// <summary>The glow of a reward that has none of its own.</summary>
    private static readonly Color TemplateGlow = Palette.Yellow.Lighter(0.3f);

    /// <summary>
    /// Nodes nest as item, root, body: a layout places the outer one, RewardsArea hides and moves
    /// the root, and the item's clips scale and fade the body, so they do not overwrite one
    /// another's values.
    /// </summary>
    private static T Dress<T>(T item, RewardsAreaItemType type) where T : RewardsAreaItem
    {
        float size = SizeOf(type);
        var group = new CanvasGroup();
        item.type = type;
        item.glow = Icon("hud/glow", size * 1.45f).Named("Glow").Pinned(Alignment.Center, 0, size * 0.05f).With(new Spin(-16));
        // Stays for rewards to which RewardsAreaItem gives no colour of their own, such as a life.
        item.glow.Color = TemplateGlow;
        item.icon = Icon(sprite: null, size * 0.9f).Docked(Alignment.Top);
        item.timeSpanUI = Amount(size);
        item.localizedLabelUI = item.timeSpanUI.Node.Require<LocalizedLabelUI>();
        item.bonusMovesText = Caption("ui.reward.bonusmoves", size * 0.17f).Sized(size * 1.1f, size * 0.3f).Pinned(Alignment.Top).Hidden()
            .Node;
        Node body = Box(size, size, group, item.glow, item.icon, item.timeSpanUI, item.bonusMovesText).Named("Body");
        item.root = Box(size, size, body).Named("Root");
        // The fields above must be set first, as the clips take the label from the item while they
        // are built.
        item.animator = ItemAnimator(item, body, group);
        Box(size, size, item, item.animator, item.root).Named("RewardItem");
        return item;
    }

    /// <summary>
    /// Unscaled time lets the clips play on while the game's clock is stopped. End finishes by
    /// running the callback given to FadeOutNormal, whereas End2 only fades. Hide and Hide_Text
    /// have a single key at time zero, so they take effect at once.
    /// </summary>
    private static Animator ItemAnimator(RewardsAreaItem item, Node body, CanvasGroup group) => new()
    {
        IsUnscaled = true,
        States =
        {
            new AnimatorState("Idle"),
            Clips.Pop(RewardsAreaItem.StartState, body, 0.4f),
            Clips.Vanish(RewardsAreaItem.EndState, body, 0.4f).AtEnd(item.OnCloseEventTriggered),
            new AnimationClip(RewardsAreaItem.AlternateEndState).Fade(group, (0, 1), (0.3f, 0)),
            new AnimationClip(RewardsAreaItem.HideState).Fade(group, (0, 0)),
            new AnimationClip(RewardsAreaItem.RevealState).Scale(body, (0, 0.8f), (0.12f, 1.15f), (0.3f, 1)),
            new AnimationClip(RewardsAreaItem.HideTextState).Fade(item.localizedLabelUI.Label, (0, 0)),
            new AnimationClip(RewardsAreaItem.RevealTextState).Fade(item.localizedLabelUI.Label, (0, 0), (0.2f, 1)),
        },
    };
}
