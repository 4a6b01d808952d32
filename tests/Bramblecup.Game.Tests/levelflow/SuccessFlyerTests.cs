/*
 * Flies the win screen's rewards one at a time in stepped time. Each flight test places a flyer,
 * sets its target and duration, calls StartTween with a callback that raises a flag, and steps
 * until that flag is up before checking where the flyer ended. Checks made between StartTween and
 * the first step cover what the start changes at once. The last test does the same for the boosted
 * amount, stepping a bounded number of frames and recording the text after each.
 */
using Bramblecup.LevelFlow;
using Bramblecup.Tests.Interface;

namespace Bramblecup.Tests.LevelFlow;

/// <summary>
/// The flights of a star, a weekly drop, a crate of oranges and the annual key: where each lands and what it leaves behind; and the
/// boosted amount's count-up and its look.
/// </summary>
public sealed class SuccessFlyerTests : InterfaceTest
{
    private static readonly Vector3 Home = new(100, 100, 0);
    private static readonly Vector3 Counter = new(600, 400, 0);

    [Fact]
    public void AStarOpensAfterItsDelayThenLandsOnItsCounterWithAKnockAndHides()
    {
        var star = Place(LevelSuccessStarAnimationComponent.Build());
        Node target = Place(new Node("Counter"));
        target.Position = Counter;
        star.Node.Position = Home;
        (star.tweenTarget, star.tweenAddedDelay, star.duration) = (target, 0.5f, 0.5f);
        // Root and picture both start off, so the check after StartTween proves that the start
        // itself turns the root on while the picture stays off.
        star.starRoot.SetActive(false);
        star.starImage.Node.SetActive(false);
        List<HapticPreset> knocks = [];
        bool landed = false;

        star.StartTween(() => landed = true, knocks.Add);
        Assert.True(star.starRoot.ActiveSelf);
        // 0.3 s falls inside the added delay of 0.5 s, so the star must still rest at Home with
        // its picture hidden.
        StepSeconds(0.3f);
        Assert.Equal(Home, star.Node.Position);
        Assert.False(star.starImage.Node.ActiveSelf);

        StepUntil(() => landed);
        Assert.Equal(Counter, star.Node.Position);
        Assert.Equal([HapticPreset.RigidImpact], knocks);
        Assert.False(star.starImage.Node.ActiveSelf);
    }

    [Fact]
    public void ADropLandsOffItsPileByTheOffsetAndStillsItsBase()
    {
        var drop = Place(LevelSuccessDropAnimationComponent.Build("drops/berry"));
        drop.Node.Position = Home;
        drop.baseAnimator = drop.Node.Add(new Animator());
        (drop.tweenTarget, drop.tweenTargetOffset, drop.duration) = (Counter, new Vector3(0, 40, 0), 0.4f);
        bool landed = false;

        drop.StartTween(() => landed = true);
        Assert.False(drop.baseAnimator.Enabled);
        StepUntil(() => landed);
        // The offset is added to the target, so the drop ends at (600, 440, 0).
        Assert.Equal(Counter + new Vector3(0, 40, 0), drop.Node.Position);
    }

    [Fact]
    public void ACrateShrinksToAQuarterOnTheWayAndHidesItsPictureAsItLands()
    {
        var crate = Place(LevelSuccessOrangeAnimationComponent.Build());
        crate.Node.Position = Home;
        // Starting at 2 instead of 1 shows that the shrink is relative to the crate's own scale: 2
        // × 0.25 = 0.5 on landing.
        crate.Node.UniformScale = 2;
        (crate.tweenTarget, crate.duration) = (Counter, 0.4f);
        bool landed = false;

        crate.StartTween(() => landed = true);
        Assert.True(crate.packageImage.Node.ActiveSelf);
        StepUntil(() => landed);
        Assert.Equal(Counter, crate.Node.Position);
        Assert.Equal(0.5f, crate.Node.UniformScale, 3);
        Assert.False(crate.packageImage.Node.ActiveSelf);
    }

    [Fact]
    public void TheKeyGrowsAsItFliesAndIsGoneWhenItLands()
    {
        var key = Place(LevelSuccessAnnualAnimationComponent.Build(Kit.SpriteOf("annual/key")));
        Node target = Place(new Node("Counter"));
        target.Position = Counter;
        key.Node.Position = Home;
        (key.tweenTarget, key.duration) = (target, 0.4f);
        bool landed = false;

        key.StartTween(() => landed = true);
        StepUntil(() => landed);
        Assert.Equal(Counter, key.Node.Position);
        Assert.Equal(new Vector3(1.2f, 1.2f, 1), key.Node.LocalScale);
        Assert.False(key.Node.ActiveSelf);
    }

    [Fact]
    public void ABoostedAmountCountsInWholeNumbersAndEndsGoldWithItsOwnOutlineOnce()
    {
        Label amount = Place(Kit.Number("+0", 54));
        var reward = amount.Node.Add(new LevelSuccessPopupRewardComponent { TextComponent = amount });
        // Taken before the count-up, so the last look check has the unboosted outline to compare
        // with.
        TextStyle plain = amount.Style;
        int ended = 0;
        List<string> seen = [];
        reward.SetAmounts(20, 40, () => ended++, null);
        // SetAmounts shows the start amount at once, replacing the "+0" the label was built with.
        Assert.Equal("+20", amount.Text);

        reward.UpdateTextAndAppearance();
        // The limit of 40 frames makes a count-up that never ends fail on the count of ended
        // below, not hang.
        for (int frame = 0; frame < 40 && ended == 0; frame++)
        {
            Step();
            seen.Add(amount.Text);
        }

        Assert.Equal(1, ended);
        // A plus sign and digits only: a fraction on the way, such as "+27.5", would fail.
        Assert.All(seen, text => Assert.Matches(@"^\+\d+$", text));
        Assert.Equal("+40", amount.Text);
        Assert.Equal(reward.TextColorX2, amount.Color);
        Assert.Equal(reward.TextGradientX2, amount.Style.Gradient);
        Assert.Equal(reward.TextMaterialX2, new TextOutline(amount.Style.OutlineColor, amount.Style.OutlineWidth));
        Assert.NotEqual(plain.OutlineColor, amount.Style.OutlineColor);

        // Closing after the count-up has ended must not call the end callback a second time.
        reward.Close();
        Assert.Equal(1, ended);
    }
}
