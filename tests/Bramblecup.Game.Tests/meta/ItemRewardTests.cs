/*
 * Tests that the clearings of a cutscene add up to a single payment of ten coins. The constructor
 * puts a camera, a tween canvas and the reward handler in the scene and stores two cutscenes; each
 * test then fires signals through Clear and compares Coins with the amount read beforehand. An
 * instant reward is paid within the signal, while a flying one puts an ItemReward in the scene and
 * pays later.
 */
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

public sealed class ItemRewardTests : CutsceneTest
{
    public ItemRewardTests()
    {
        SceneLoader.ActiveScene.Add(new Node("Camera", new Camera()));
        SceneLoader.ActiveScene.Add(Kit.TweenCanvas());
        _ = Get<Container>().AddComponent<ItemRewardHandler>(SceneLoader.ActiveScene.Add(new Node("Rewards")));
        // Scene Three hides items 1 to 3 and shows item 4, so its payment is due at the third
        // clearing, not the fourth. The third is spelled False, which has to count like false.
        Store(
            Scene("Three", "SetBase ItemId=1 Visible=false", "SetBase ItemId=2 Visible=false", "SetBase ItemId=3 Visible=False", "SetBase ItemId=4 Visible=true"),
            Scene("One", "SetBase ItemId=1 Visible=false"));
        Step(2);
    }

    [Fact]
    public void ThreeClearingsPayOnceAtTheirMiddle()
    {
        int before = Coins;
        List<Vector3> places = [new(0, 0, 0), new(3, 0, 0), new(0, 3, 0)];

        foreach (var (index, place) in places.Index())
        {
            Clear("Three", place, isInstant: true);
            Assert.Equal(index < 2 ? before : before + 10, Coins);
        }
    }

    [Fact]
    public void AFlyingRewardRisesFromTheMiddleOfTheClearedSpots()
    {
        Clear("Three", new Vector3(0, 0, 0), isInstant: false);
        Clear("Three", new Vector3(3, 0, 0), isInstant: false);
        Assert.Null(Node.FindAnywhere<Bramblecup.UI.ItemReward>());

        Clear("Three", new Vector3(0, 3, 0), isInstant: false);

        var reward = Assert.Single(Node.FindAllAnywhere<Bramblecup.UI.ItemReward>());
        // The middle is the mean of the three spots: x = (0 + 3 + 0) / 3 = 1 and y = (0 + 0 + 3) /
        // 3 = 1.
        Assert.Equal(Camera.Main!.WorldToScreenPoint(new Vector3(1, 1, 0)) with { Z = 0 }, reward.Node.Position);
    }

    [Fact]
    public void ACutsceneThatEndsWithFewerClearingsPaysForThose()
    {
        int before = Coins;
        Clear("Three", Vector3.Zero, isInstant: true);

        // Only one of the three clearings has come, so without this signal the reward would still
        // be waiting for the other two.
        ProjectContainer.Current!.Signals.Fire(new CutsceneFinishSignal("Three", 1));

        Assert.Equal(before + 10, Coins);
        Clear("One", Vector3.Zero, isInstant: true);
        Assert.Equal(before + 20, Coins);
    }

    [Fact]
    public void AFlyingRewardPaysWhenItsFirstCoinLands()
    {
        int before = Coins;
        Clear("One", Vector3.Zero, isInstant: false);
        Assert.Equal(before, Coins);

        StepSeconds(1.5f);
        Assert.Equal(before + 10, Coins);
    }

    [Theory]
    [InlineData("Camera", false)]
    [InlineData("Camera", true)]
    [InlineData(ItemRewardHandler.TweenCanvasName, false)]
    [InlineData(ItemRewardHandler.TweenCanvasName, true)]
    public void WithNothingToFlyOnTheRewardIsPaidAtOnce(string missing, bool isInstant)
    {
        Node.FindAnywhere(missing)!.Destroy();
        // The step lies between the destruction and the signal, so that the handler meets a scene
        // without the node.
        Step();
        int before = Coins;

        Clear("One", Vector3.Zero, isInstant);

        Assert.Equal(before + 10, Coins);
        Step();
        Assert.Null(Node.FindAnywhere<Bramblecup.UI.ItemReward>());
    }

    private static void Clear(string cutscene, Vector3 place, bool isInstant) =>
        ProjectContainer.Current!.Signals.Fire(new ItemRewardSignal(place, isInstant, cutscene, true));
}
