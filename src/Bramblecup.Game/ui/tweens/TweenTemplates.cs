/*
 * Builds in code the node trees that are loaded by path and copied for notices, flying rewards and
 * chests. Each method marked with a template path makes its graphics, puts them under a node and
 * returns the component that will animate them. UITweenHelper picks the self-running ones through
 * PathOf, while the screen tweens are spawned from a pool. The components get references to their
 * own labels and images here, so a graphic has to be both placed in the tree and handed to its
 * component.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

/// <summary>The templates of the small flights and notices.</summary>
internal static class TweenTemplates
{
    private const string NotSkinnablePath = "Prefabs/Tween/UINotSkinnableItemTextTween";
    private const string SkinPurchasePath = "Prefabs/Tween/UISkinPurchaseTween";
    private const string BoosterPath = "Prefabs/Tween/UIBoosterTween";
    private const string VendorWarningPath = "Prefabs/Tween/UIVendorWarningTextTween";

    /// <summary>
    /// Turns a self-running type into the path its template is registered under. VendorWarning has
    /// no arm of its own: it takes the default, and so would a type added to the enum without an
    /// arm here.
    /// </summary>
    public static string PathOf(UITweenHelper.Type type) => type switch
    {
        UITweenHelper.Type.NotSkinnableItem => NotSkinnablePath,
        UITweenHelper.Type.SkinPurchase => SkinPurchasePath,
        UITweenHelper.Type.Booster => BoosterPath,
        _ => VendorWarningPath,
    };

    [Template(NotSkinnablePath)]
    private static TextTweenComponent NotSkinnable() => Notice(Styles.Outlined.At(48));

    /// <summary>
    /// The with expression copies the outlined style, so the orange gradient stays with this notice
    /// and the shared style is unchanged.
    /// </summary>
    [Template(VendorWarningPath)]
    private static TextTweenComponent VendorWarning() => Notice(Styles.Outlined.At(44) with { Gradient = Palette.Orange.Lighter() });

    [Template(SkinPurchasePath)]
    private static TextTweenComponent SkinPurchase()
    {
        // The component gets only the label, so its own fade leaves the coin picture alone;
        // CreateSkinPurchaseTween fades the picture separately, with the same duration and ease.
        Label label = Number(size: 60);
        return Row(Icon("coin", 80), label).Gap(8).Fitted().Add(new TextTweenComponent(label));
    }

    [Template(BoosterPath)]
    private static BoosterTweenComponent Booster()
    {
        // The hammer is the picture the template is built with; the same image goes to the
        // component, whose SetTween receives the booster type.
        Image image = Icon("booster_hammer", 200);
        return Box(0, 0, Effects.Trail().OnCanvas(160), image).Add(new BoosterTweenComponent(image));
    }

    [Template(TableCoinCollectTween.TemplatePath)]
    private static TableCoinCollectTween TableCoin()
    {
        (Image coin, Label label) = (Icon("coin", 72), Number(size: 54));
        return Row(coin, label).Gap(6).Fitted().Add(new TableCoinCollectTween(coin, label));
    }

    [Template("Prefabs/Tween/UIRewardTween")]
    private static UIRewardTween Reward()
    {
        // The trail in ParticleSystems makes UITweenHelper hold a landed copy for a moment before
        // it returns to the pool. The scale curve swells the icon to 1.2 and ends at 0.55, the
        // scale that RewardTarget.Marker gives to a HUD place.
        var tween = new UIRewardTween
        {
            Image = Icon("coin", 100),
            TweenText = Number(size: 44).Sized(200, 56).Pinned(Alignment.Center, 0, -64),
            ParticleSystems = { Effects.Trail().OnCanvas() },
            JumpDuration = 0.5f,
            MinWaitDuration = 0.1f,
            MaxWaitDuration = 0.3f,
            YCurve = Curve.Smooth((0, 0), (0.4f, -3), (1, 1)),
            SplineComponent = new RewardTweenSplineComponent
            {
                StartHandleAngle = -70,
                MinMultiplier = 40,
                MaxMultiplier = 260,
                MaxDiffX = 900,
                EndHandleAngle = 90,
                EndHandleMultiplier = 60,
                SpeedCurve = new Curve(new CurveKey(0, 0), new CurveKey(1, 1, InSlope: 2)),
                ScaleCurve = Curve.Smooth((0, 1), (0.3f, 1.2f), (1, 0.55f)),
            },
        };
        // The initializer only stores references; this call puts the trail, image and text into
        // the tween's node tree. The trail is listed before the image and the text, so keep that
        // order when adding parts.
        Box(0, 0, tween, tween.ParticleSystems[0], tween.Image, tween.TweenText);
        return tween;
    }

    [Template("Prefabs/Tween/MergeRewardTween")]
    private static MergeRewardTween MergeReward()
    {
        // Differs from the reward template in having its own canvas, a fixed flight time of 0.6
        // seconds and shorter jump and waits. No trail is added to ParticleSystems and no scale
        // curve is set here.
        var tween = new MergeRewardTween
        {
            RewardCanvas = new Canvas(),
            Image = Icon("coin", 100),
            JumpDuration = 0.35f,
            MinWaitDuration = 0.05f,
            MaxWaitDuration = 0.15f,
            FlyDuration = 0.6f,
            YCurve = Curve.Smooth((0, 0), (0.4f, -3), (1, 1)),
            SplineComponent = new RewardTweenSplineComponent
            {
                StartHandleAngle = -70,
                MinMultiplier = 40,
                MaxMultiplier = 220,
                MaxDiffX = 900,
                EndHandleAngle = 90,
                EndHandleMultiplier = 60,
                SpeedCurve = new Curve(new CurveKey(0, 0), new CurveKey(1, 1, InSlope: 2)),
            },
        };
        Box(0, 0, tween, tween.RewardCanvas, tween.Image);
        return tween;
    }

    [Template("Prefabs/Tween/FloatingExchangeTween")]
    private static FloatingExchangeTween FloatingExchange()
    {
        // The group is given to the tween and also attached to the row's node, so one alpha can
        // cover the icon and the amount together.
        var group = new CanvasGroup();
        var tween = new FloatingExchangeTween(group) { Image = Icon("coin", 84), TweenText = Number(size: 60) };
        Row(tween.Image, tween.TweenText).Gap(8).Fitted().With(group, tween);
        return tween;
    }

    [Template("Prefabs/Tween/FloatingTextTween")]
    private static FloatingTextTween FloatingText()
    {
        Label label = Number(size: 52).Sized(900, 90);
        // The component sits on the label's own node, so moving or removing that node takes the
        // text with it.
        return label.Node.Add(new FloatingTextTween(label));
    }

    [Template(AnimatedRewardPopupTween.TemplatePath)]
    private static AnimatedRewardPopupTween Chest()
    {
        // The picture and the caption start empty here; the spline is made anew by ChestBow, so
        // the two chest templates share its numbers but not the object.
        var tween = new AnimatedRewardPopupTween { Image = new Image(), Text = Number("", 44), SplineComponent = ChestBow() };
        // FlyingChest returns the node that carries the tween, so the caption becomes a sibling of
        // the picture and travels with the same node. The text was set in the initializer just
        // above, which is why it can't be null here.
        FlyingChest(tween).AddChild(tween.Text!.Sized(300, 60).Pinned(Alignment.Bottom, 0, 10).Node.Named("Caption"));
        return tween;
    }

    [Template(AnimatedRewardPopupAlternativeTween.AlternativeTemplatePath)]
    private static AnimatedRewardPopupAlternativeTween IdleChest()
    {
        // This kind gets no caption. FlyingChest takes both kinds, because the captioned tween
        // converts to this type.
        var tween = new AnimatedRewardPopupAlternativeTween { Image = new Image(), SplineComponent = ChestBow() };
        FlyingChest(tween);
        return tween;
    }

    /// <summary>A chest picture that flies along a bow, rising to the side before it turns down into its place.</summary>
    private static Node FlyingChest(AnimatedRewardPopupAlternativeTween tween) =>
        new Node("FlyingChest", tween).With(new Node("Chest", tween.Image!));

    /// <summary>
    /// The handle multipliers are bounded at 80 and 260, and MaxDiffX is 600 against the 900 of the
    /// reward flights. A change here alters both chest templates.
    /// </summary>
    private static RewardTweenSplineComponent ChestBow() => new()
    {
        StartHandleAngle = 60,
        MinMultiplier = 80,
        MaxMultiplier = 260,
        MaxDiffX = 600,
        EndHandleAngle = 90,
        EndHandleMultiplier = 80,
    };

    private static TextTweenComponent Notice(TextStyle style)
    {
        // The text is left empty because SetTween writes it on the copy; the fixed 900 by 130 area
        // therefore has to hold whatever sentence comes.
        Label label = Plain("", style).Sized(900, 130);
        return label.Node.Add(new TextTweenComponent(label));
    }
}
