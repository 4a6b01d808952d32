using Vexmoor.DeviceQualityModule;

namespace Match3.Tests;

/// <summary>The board on a phone of 2010 against one of 2016: the older keeps fewer spare effects and draws no flight's shadow.</summary>
public sealed class LowQualityDeviceTests : LevelFixture
{
    private int _deviceYear;

    protected override void InstallGame(Container container)
    {
        base.InstallGame(container);
        container.Unbind<DeviceQualityManager>();
        container.BindInstance(new DeviceQualityManager { DeviceYear = _deviceYear });
    }

    [Theory]
    [InlineData(2010, false, 25)]
    [InlineData(2016, true, 50)]
    public void ShadowsShowAndSpareBurstsAreKeptAsTheDeviceAllows(int year, bool showsShadows, int keptBursts)
    {
        _deviceYear = year;
        Play("""
            colors: b g y r
            goals: Box=3 Plane=9 r=9
            spawn: marked
            board: |
              x g x r y
              r b g y b
              g x P b g
              b g r r y
              y b g y r
            legend:
              x: Box1 b
            """);
        var pools = PoolManager.Instance;
        var burst = Assert.Single(pools.poolTuples.Keys, template => template.Name == "BoxParticle");
        Assert.Equal((3, keptBursts, true), pools.SizeOf(burst.Name, pools.poolTuples[burst], Levels.currentLevelTuple!.levelData));

        // The plane's own shadow over the board, then the shadows of the goals flying to the panel: each is stepped along its
        // flight, whether it is drawn or not.
        PlayerControlManager.Instance.OnSingleTap(Pos(2, 2));
        var planeShadows = new List<bool>();
        var goalShadows = new List<(bool Active, float Alpha)>();
        for (int frame = 0; frame < 240; frame++)
        {
            Step();
            planeShadows.AddRange(Board.animationsRoot.GetAllInChildren<TweenShadowSpriteComponent>(includeInactive: true)
                .Where(shadow => shadow.Node.Parent == Board.animationsRoot).Select(shadow => shadow.Node.ActiveSelf));
            goalShadows.AddRange(TargetManager.Instance.tweenShadowContainer.GetAllInChildren<TweenShadowUIComponent>(includeInactive: true)
                .Select(shadow => (shadow.Node.ActiveSelf, shadow.Node.Get<Image>()!.Alpha)));
        }

        Assert.NotEmpty(planeShadows);
        Assert.All(planeShadows, active => Assert.Equal(showsShadows, active));
        Assert.NotEmpty(goalShadows);
        Assert.All(goalShadows, shadow => Assert.Equal(showsShadows, shadow.Active));
        Assert.Contains(goalShadows, shadow => shadow.Alpha > 0.2f);
        Settle();
    }
}
