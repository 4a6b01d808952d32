using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>An item of the design area as a task switches it: its effect plays only for the switch it is made for.</summary>
public sealed class DesignItemTests : EngineTest
{
    private static DesignEventItemComponent Item(DesignEventItemParticleData.ParticlePlayCondition condition)
    {
        var item = new DesignEventItemComponent { ItemName = "Lamp" };
        var root = new Node("Area");
        SceneLoader.ActiveScene.Add(root);
        var node = root.AddChild(new Node("Lamp", item));
        var skin = new DesignEventSkin { index = 1 };
        node.AddChild(new Node("Skin", skin, new SpriteRenderer()));
        item.SkinList.Add(skin);
        item._particleData = new DesignEventItemParticleData
        {
            particle = Effects.Sparkles(Palette.Yellow, 16).Hang(root, SortingLayers.Default, 1, "LampEffect"),
            particlePlayCondition = condition,
        };
        item.ChangeActiveSkin(1);
        return item;
    }

    private static int EffectsUnder(Node node) => node.GetAllInChildren<ParticleSystem>(includeInactive: true).Count;

    [Theory]
    [InlineData(DesignEventItemParticleData.ParticlePlayCondition.OnItem, true, true)]
    [InlineData(DesignEventItemParticleData.ParticlePlayCondition.OnItem, false, false)]
    [InlineData(DesignEventItemParticleData.ParticlePlayCondition.OffItem, false, true)]
    [InlineData(DesignEventItemParticleData.ParticlePlayCondition.OffItem, true, false)]
    public void AnItemsEffectPlaysOnlyForItsOwnSwitchAndNoOtherEffectStandsIn(
        DesignEventItemParticleData.ParticlePlayCondition condition, bool switchedOn, bool plays)
    {
        var item = Item(condition);
        item.SetActive(switchedOn, isStartCall: false);

        Assert.Equal(plays, item._particleData.particle!.IsPlaying);
        Assert.Equal(1, EffectsUnder(item.Node.Parent!));
    }

    [Fact]
    public void AnItemSwitchedAtTheScenesStartPlaysNothing()
    {
        var item = Item(DesignEventItemParticleData.ParticlePlayCondition.OnItem);
        item.SetActive(true, isStartCall: true);
        Assert.False(item._particleData.particle!.IsPlaying);
    }
}
