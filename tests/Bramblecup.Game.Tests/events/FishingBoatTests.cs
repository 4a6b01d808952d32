using Bramblecup.Events;
using Vexmoor.Core;

namespace Bramblecup.Tests.Events;

/// <summary>The boat dresses its own pictures: every renderer of the boat is named by its sprite loader, and by nothing of the lake's.</summary>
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
}
