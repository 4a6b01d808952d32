/*
 * Builds the templates of the items and coins that fly to a goal, and of the burst a drop leaves
 * behind. The two For methods pick a template by kind of goal or giver of the coin and fall back
 * to a shared one. Item and Coin turn a few tuned numbers into a spline, and Flying builds the
 * node that FlyingItem later moves along it.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>How each kind of item and coin flies.</summary>
internal static class FlightTemplates
{
    public static readonly Template<FlyingItem> Drop = Item(size: 108, seconds: 0.7f, swell: 1.25f, turn: 18);

    /// <summary>The burst where a coloured drop leaves the board for its goal; it goes back to the pool as its clip ends.</summary>
    public static readonly Template<ParticleSystem> Sparkle = Template.Of(BuildSparkle);

    public const string SparkleState = "TargetSparkle";

    /// <summary>
    /// The clip has no tracks, so this length only sets how long the animator waits before it moves
    /// on to Vanished.
    /// </summary>
    private const float SparkleSeconds = 1;

    /// <summary>
    /// A kind missing here flies as Drop. Swell is the share of the size reached at 0.25 of the
    /// path and turn the angle reached at 0.45; an almond of 100 grows to 150 and lands at 90,
    /// upright again. Only Breadster has a pop above 0, so its path rises first, for 0.3 of its
    /// 1.05 seconds, and its starting swing is kept to at most 0.3.
    /// </summary>
    private static readonly Dictionary<TargetType, Template<FlyingItem>> Items = new()
    {
        [TargetType.Almond] = Item(size: 100, seconds: 0.8f, swell: 1.5f, turn: -30),
        [TargetType.MetalBox] = Item(size: 96, seconds: 0.8f, swell: 1.45f, turn: 25),
        [TargetType.Candle] = Item(size: 108, seconds: 0.85f, swell: 1.3f, turn: -20),
        [TargetType.Breadster] = Item(size: 100, seconds: 1.05f, swell: 1.3f, turn: 40, pop: 1.6f),
        [TargetType.Cupcake] = Item(size: 96, seconds: 0.8f, swell: 1.4f, turn: 22),
        [TargetType.Smoothie] = Item(size: 104, seconds: 0.85f, swell: 1.35f, turn: -24, smoothie: true),
        [TargetType.Pie] = Item(size: 120, seconds: 0.95f, swell: 1.8f, turn: 14),
        [TargetType.Bowl] = Item(size: 108, seconds: 0.85f, swell: 1.3f, turn: 12),
        [TargetType.Oyster] = Item(size: 92, seconds: 0.8f, swell: 1.5f, turn: 0),
        [TargetType.Sponge] = Item(size: 92, seconds: 1.1f, swell: 1.2f, turn: 0),
        [TargetType.Waffle] = Item(size: 104, seconds: 0.85f, swell: 1.35f, turn: 60),
        [TargetType.LadybugJar] = Item(size: 84, seconds: 1, swell: 1.4f, turn: 70),
    };

    private static readonly Template<FlyingItem> PowerUpCoin = Coin(seconds: 0.7f, swing: 45);

    private static readonly Dictionary<CoinGiverType, Template<FlyingItem>> Coins = new()
    {
        [CoinGiverType.PiggyBank] = Coin(seconds: 0.8f, swing: 70),
        [CoinGiverType.Chest] = Coin(seconds: 0.85f, swing: 85),
        [CoinGiverType.ServingPerson] = Coin(seconds: 0.6f, swing: -60),
        [CoinGiverType.CoinSlotMachine] = Coin(seconds: 0.75f, swing: -45),
    };

    public static Template<FlyingItem> For(TargetType type) => Items.GetValueOrDefault(type, Drop);

    /// <summary>
    /// A giver that the enum defines but the table lacks gets the power-up coin; a number outside
    /// the enum throws.
    /// </summary>
    public static Template<FlyingItem> For(CoinGiverType giver) => Enum.IsDefined(giver)
        ? Coins.GetValueOrDefault(giver, PowerUpCoin)
        : throw new ArgumentOutOfRangeException(nameof(giver), giver, "No coin comes from this.");

    /// <param name="smoothie">Whether the flying item is a cup of smoothie, which takes the colour of the cup collected.</param>
    private static Template<FlyingItem> Item(float size, float seconds, float swell, float turn, float pop = 0, bool smoothie = false) =>
        Template.Of(() => Flying(size, posesByTime: false, smoothie, new DropTweenSplineComponent
        {
            duration = seconds,
            minMultiplier = pop > 0 ? 0 : 1,
            maxMultiplier = pop > 0 ? 0.3f : 3,
            endHandleAngle = 20,
            endHandleMultiplier = 2.5f,
            speedCurve = Curve.Smooth((0, 0), (0.35f, 0.24f), (0.7f, 0.55f), (1, 1)),
            scaleCurve = Curve.Smooth((0, 1), (0.25f, swell), (1, 0.9f)),
            rotationCurve = Curve.Smooth((0, 0), (0.45f, turn), (1, 0)),
            upwardForceMultiplier = pop,
        }));

    /// <summary>
    /// Size and turn follow the clock, so the coin spins evenly through 360 degrees although its
    /// way starts slowly. Swing is the angle of the first handle, whose length grows from 1 to 3 as
    /// the sideways distance goes from 0 to 10: at 5 it is 2.
    /// </summary>
    private static Template<FlyingItem> Coin(float seconds, float swing) => Template.Of(() =>
        Flying(84, posesByTime: true, smoothie: false, new DropTweenSplineComponent
        {
            duration = seconds,
            startHandleAngle = swing,
            maxMultiplier = 3,
            speedCurve = Curve.Smooth((0, 0), (0.45f, 0.25f), (1, 1)),
            scaleCurve = Curve.Smooth((0, 0.3f), (0.25f, 1.25f), (1, 0.9f)),
            rotationCurve = Curve.Linear((0, 0), (1, 360)),
        }));

    private static FlyingItem Flying(float size, bool posesByTime, bool smoothie, DropTweenSplineComponent spline)
    {
        // The builder is not told the kind of item, so picture and shadow both begin as the coin;
        // another item's picture has to be set through Picture.
        var picture = Icon("coin", size);
        if (smoothie)
            picture.Node.Add(SmoothieTweenItem.Of(picture));
        // Stays hidden while the item waits out its delay, since Fly calls StartShadow only when
        // the flight starts.
        var shadow = Icon("coin", size).Named("Shadow").Tinted(Palette.Shade).Hidden();
        var item = new FlyingItem
        {
            Spline = spline,
            PosesByTime = posesByTime,
            Picture = picture.Node.Add(new TargetItemViewUI(picture)),
            Shadow = shadow.Node.Add(new TweenShadowUIComponent(picture, shadow)),
        };
        // The item sits on the root, so moving, sizing and turning its node carries the shadow and
        // the picture along.
        Box(size, size, item, spline, shadow, picture).Named("FlyingItem");
        return item;
    }

    private static ParticleSystem BuildSparkle()
    {
        var sparkle = Effects.Sparkles(count: 6).OnCanvas(90);
        sparkle.Node.Add(new Animator
        {
            States =
            {
                new AnimatorState(new AnimationClip(SparkleState, SparkleSeconds)).Then("Vanished").With(new TargetSparkleVanish()),
                new AnimatorState("Vanished"),
            },
        });
        return sparkle;
    }
}
