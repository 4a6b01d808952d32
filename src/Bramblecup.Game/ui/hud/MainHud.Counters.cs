/*
 * Builds the life, coin and star counters of the HUD's top row and the empty nodes that mark where
 * rewards land. Counters makes the three, hands their labels, signs and animators to a
 * MainHudButtons and the Hud, and puts that component and the counters in one layer, which Build
 * slides as part of the top left area. RewardTargets works out its places from the same constants
 * without asking the counters, so the two must be changed together.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.UI;

public static partial class MainHud
{
    private const float CounterWidth = 320;
    private const float CounterHeight = 104;
    /// <summary>
    /// From one counter's left edge to the next, which leaves a gap of 30. Build also starts the
    /// weekly event's area three pitches along.
    /// </summary>
    private const float CounterPitch = 350;
    private const float CounterIconSize = 116;

    private static readonly Vector2 PlaySize = new(380, 156);

    private static MainHudButtons Counters(Hud hud)
    {
        // A shift of one pitch to the left brings the coin counter to where the life counter
        // stands.
        var bar = new MainHudButtons { DefaultOffsetMinX = 0, InBankOffsetMinX = -CounterPitch };
        (IconValue life, IconValue coin, IconValue star) = (HudCounter("life", 0), HudCounter("coin", 1), HudCounter("star", 2));
        (bar.lifeButton, bar.coinButton, bar.starButton) = (Tappable(life), Tappable(coin), Tappable(star));
        bar.LifeAddAnimator = Bump(life.Named(RewardTarget.LifeBar));
        hud.CoinAnimator = Bump(coin.Named(RewardTarget.CoinBar));
        // Bump has already added the animator to the star's node, so its result is not needed
        // here.
        Bump(star.Named(RewardTarget.StarBar));
        (bar.LifePlusButtonAnimator, bar.CoinPlusButtonAnimator) = (PlusSign(life), PlusSign(coin));
        bar.BankSaleSign = Picture("hud/sale_tag").Named("BankSaleSign").Sized(76, 55).Pinned(Alignment.TopRight, -18, -8).Node;
        coin.With(bar.BankSaleSign);
        bar.Coin = coin.Value.Node.Add(new ScoreText { Duration = 0.8f });
        bar.Star = star.Value;
        DressLives(bar, life);
        Layer("Counters", bar, life, coin, star);
        return bar;
    }

    /// <summary>
    /// The offsets are those of the counter's centre: x is 188, 538 and 888 for places 0 to 2, and
    /// y is -80.
    /// </summary>
    private static IconValue HudCounter(string icon, int place) =>
        Counter(icon, width: CounterWidth).Pinned(
            Alignment.TopLeft, Margin + place * CounterPitch + CounterWidth / 2, -Margin - CounterHeight / 2);

    /// <summary>
    /// The counter's own label shows the time or "full", so the number of lives goes onto the
    /// picture, where the infinity symbol can take its place.
    /// </summary>
    private static void DressLives(MainHudButtons bar, IconValue life)
    {
        life.Value.FontSize = 42;
        var timeLabel = new LocalizedLabelUI { localizationKey = "full", usePartialTranslation = true };
        bar.LifeTimer = life.Value.Node.Add(new TimeDifferenceUI(life.Value.Node.Add(timeLabel)));
        bar.Life = Number(size: 56).Filling(new Padding(20, 14, 20, 26));
        bar.InfiniteImage = Icon("symbol_infinity", 72).Named("UnlimitedLives").Pinned(Alignment.Center, 0, 4).Node;
        bar.LifeGiftImage = Icon("envelope", 60).Named("LifeGift").Pinned(Alignment.BottomRight, -6, 14).Node
            .Playing(node => Clips.Pulse("MailIdle", node, strength: 0.14f));
        life.Icon.With(bar.Life, bar.InfiniteImage, bar.LifeGiftImage);
    }

    /// <summary>Lets a counter's picture jump when something lands on it.</summary>
    private static Animator Bump(IconValue counter)
    {
        Node icon = counter.Icon.Pinned(Alignment.Left, CounterIconSize / 2, 2).Node;
        // The picture grows to 1.25 about its middle, not about an edge.
        icon.Pivot = Alignment.Center.ToAnchor();
        AnimationClip bump = new AnimationClip(Hud.PlayTrigger).Scale(icon, (0, 1), (0.08f, 1.25f), (0.3f, 1, Ease.OutBack));
        return counter.Node.Add(
            new Animator { IsUnscaled = true, States = { new AnimatorState(HudBaseButton.IdleState), bump.OnTrigger() } });
    }

    /// <summary>
    /// The sign scales with its "Visible" parameter. The padding keeps the number clear of the
    /// picture on the left and the sign on the right.
    /// </summary>
    private static Animator PlusSign(IconValue counter)
    {
        Node sign = Picture("badge_green").Named("Plus").Sized(60).With(Icon("symbol_plus", 38)).Pinned(Alignment.Right, -34, -2).Node;
        counter.With(sign).Value.Filling(new Padding(CounterIconSize, 20, 66, 20));
        return sign.Add(Visibility(shown => sign.UniformScale = shown));
    }

    /// <summary>They lie outside the areas, so that a reward finds its counter's place even while that is still sliding in.</summary>
    private static Node RewardTargets()
    {
        // The middle of the counter's picture: for place 1, x is 28 + 350 + 58 = 436, and y is
        // -78, as Bump pins the picture 2 above the counter's centre at -80.
        static Node AtCounter(int place) =>
            Box(0, 0).Pinned(Alignment.TopLeft, Margin + place * CounterPitch + CounterIconSize / 2, -Margin - 50);
        // The centre of the Play button as Bottom docks it, 234 in from the right and 106 up.
        Node play = Box(0, 0).Pinned(Alignment.BottomRight, -Margin - 16 - PlaySize.X / 2, Margin + PlaySize.Y / 2);
        return Layer(
            "RewardTargets",
            RewardTarget.Marker(AtCounter(0), RewardTarget.Life, DropFloatTerminalType.Life),
            RewardTarget.Marker(AtCounter(1), RewardTarget.Coin, DropFloatTerminalType.Coin),
            RewardTarget.Marker(AtCounter(2), RewardTarget.Star, DropFloatTerminalType.Star),
            RewardTarget.Marker(play, RewardTarget.Booster, DropFloatTerminalType.Level)
                .With(new DropFloatTerminal(DropFloatTerminalType.Default)));
    }
}
