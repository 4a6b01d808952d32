using Bramblecup.Events;
using Vexmoor.Core;

namespace Bramblecup.Tests.Events;

/// <summary>The lake as it is built: the boat dresses its own pictures, and the stage maps set their markers for a level.</summary>
public sealed class FishingBoatTests
{
    public FishingBoatTests() => Templates.Register(typeof(FishingBoat).Assembly);

    [Fact]
    public void EveryPictureOfTheBoatComesFromItsSpriteLoaderInTheFishingAtlasGroup()
    {
        var area = Templates.Load<EventAreaComponent>(FishingEventAreaTemplate.BundleName + "/" + FishingEventAreaTemplate.TemplateName)
            .Build();
        var boat = area.Node.GetInChildren<FishingBoat>(includeInactive: true)!;
        var loader = boat.Node.Get<FishingBoatSpriteLoader>()!;

        var renderers = boat.Node.GetAllInChildren<SpriteRenderer>(includeInactive: true);
        Assert.Equal(renderers.OrderBy(r => r.Node.Name), loader.SpriteRenderers.OrderBy(r => r.Node.Name));
        Assert.Equal(loader.SpriteRenderers.Select(r => r.Node.Name), loader.SpritePaths);
        Assert.Equal(FishingEventAreaTemplate.AtlasGroup, loader.AtlasGroupName);
        Assert.DoesNotContain(area.SpriteRenderers, renderers.Contains);
    }

    /// <summary>Only the stage's own map shows, its markers done up to the visible level, that one chosen and the rest still to come.</summary>
    [Theory]
    [InlineData(2, 3, "CompletedIdle CompletedIdle SelectedIdle PassiveIdle PassiveIdle")]
    [InlineData(3, 0, "PassiveIdle PassiveIdle PassiveIdle PassiveIdle PassiveIdle PassiveIdle PassiveIdle")]
    [InlineData(1, 1, "SelectedIdle PassiveIdle PassiveIdle")]
    public void AStageMapShowsItsMarkersForTheVisibleLevel(int stage, int visibleLevel, string looks)
    {
        var area = Templates.Load<EventAreaComponent>(FishingEventAreaTemplate.BundleName + "/" + FishingEventAreaTemplate.TemplateName)
            .Build();
        var maps = area.Node.GetInChildren<FishingEventStageController>(includeInactive: true)!;

        maps.Set(stage, visibleLevel);

        Assert.Equal([3, 5, 7], maps.stages.Select(map => map.stageItems.Count));
        Assert.Equal(Enumerable.Range(1, 3).Select(each => each == stage), maps.stages.Select(map => map.Node.ActiveSelf));
        Assert.Equal(looks, string.Join(' ', maps.stages[stage - 1].stageItems.Select(marker => marker.State)));
        Assert.Same(maps.stages[stage - 1].stageItems[^1], maps.GetStageItem(stage, maps.stages[stage - 1].stageItems.Count));
    }

    /// <summary>
    /// The catch's popup jumps out of the bobber: a bobber up and to the right of the view's middle starts it up and to the right of
    /// the canvas's middle, at the canvas's scale.
    /// </summary>
    [Fact]
    public void TheCatchSetsOffFromTheBobbersPlaceOnTheScreen()
    {
        var camera = new Camera { OrthographicSize = 5 };
        _ = new Node("LakeCamera", camera);

        Vector2 start = FishingBoat.ToCanvasSpace(camera.WorldToScreenPoint(new Vector3(2, 3, 0)), 2);

        Assert.Equal(2 * camera.PixelsPerUnit / 2, start.X, 3);
        Assert.Equal(3 * camera.PixelsPerUnit / 2, start.Y, 3);
    }

    /// <summary>The reeds and water plants of the lake each take a phase of their own, and play's next number stays where the seed put it.</summary>
    [Fact]
    public void TheLakesSwayingPlantsLeavePlaysNextDrawWhereTheSeedPutIt()
    {
        var area = Templates.Load<EventAreaComponent>(FishingEventAreaTemplate.BundleName + "/" + FishingEventAreaTemplate.TemplateName)
            .Build();
        var plants = area.Node.GetAllInChildren<FishingEventAreaWindComponent>(includeInactive: true);
        Assert.Contains(plants, plant => plant.windPropType == WindPropType.Reed);

        PlayRandom.Seed(7);
        plants.ForEach(plant => plant.Refresh());

        Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
    }
}
