using Bramblecup.Tests.App;
using Bramblecup.UI;

namespace Bramblecup.Tests.Interface;

/// <summary>The flying rewards' copies that a scene makes ready before its first flight.</summary>
public sealed class TweenPoolTests : AppTest
{
    /// <summary>Once the scene is ready its shelf holds, of every shipped kind of tween, as many sleeping copies as the list asks.</summary>
    [Fact]
    public void AReadySceneHoldsTheListedCopiesOfEveryTween()
    {
        var list = Resources.Load<TweenSettingsList>("TweenSettingsList")!;
        Assert.NotEmpty(list.Settings);
        Launch();

        Assert.Null(SceneLoader.ActiveScene.FindRoot("Pool"));

        // A second report of the same scene tops the shelf up to the counts; it does not add as many again.
        for (int report = 0; report < 2; report++)
        {
            Get<SignalBus>().Fire<SceneReadySignal>();
            Step();
            AssertShelved(list);
        }
    }

    private static void AssertShelved(TweenSettingsList list)
    {
        Node shelf = SceneLoader.ActiveScene.FindRoot("Pool")!;
        Assert.All(list.Settings, settings => Assert.Equal(
            (settings.Sample.GetType().Name, settings.PoolInitialCount),
            (settings.Sample.GetType().Name, shelf.Children.Count(copy => copy.Get<BaseTween>()?.GetType() == settings.Sample.GetType()))));
    }
}
