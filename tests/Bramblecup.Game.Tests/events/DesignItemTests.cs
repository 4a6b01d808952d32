/*
 * Exercises DesignEventItemComponent and DesignEventSkin on nodes built by hand in the active
 * scene. Item makes a lamp with one visible skin and an effect tied to one switch direction; the
 * tests then switch the lamp, change its skin or make a skin shine, and read the result from the
 * nodes, renderers and particle systems.
 */
using Bramblecup.UI;

namespace Bramblecup.Tests.Events;

/// <summary>
/// An item of the design area: its effect plays only for the switch it is made for, and its skins show and shine one at a time.
/// </summary>
public sealed class DesignItemTests : EngineTest
{
    /// <summary>
    /// Builds an area holding a lamp. The effect hangs from the area, not from the lamp, which is
    /// why the tests count effects under the lamp's parent.
    /// </summary>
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
        // Comes after the skin is listed, so that there is a skin 1 to show.
        item.ChangeActiveSkin(1);
        return item;
    }

    /// <summary>
    /// Inactive nodes are counted too, so an extra effect is found even if it is hidden.
    /// </summary>
    private static int EffectsUnder(Node node) => node.GetAllInChildren<ParticleSystem>(includeInactive: true).Count;

    /// <summary>
    /// The effect plays only where the switch matches its condition: OnItem with true, OffItem with
    /// false.
    /// </summary>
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
        // The count stays at the one effect hung by Item, so no substitute was added when its own
        // did not play.
        Assert.Equal(1, EffectsUnder(item.Node.Parent!));
    }

    [Fact]
    public void AnItemSwitchedAtTheScenesStartPlaysNothing()
    {
        var item = Item(DesignEventItemParticleData.ParticlePlayCondition.OnItem);
        // The same switch plays the effect when isStartCall is false, so the flag alone keeps it
        // silent.
        item.SetActive(true, isStartCall: true);
        Assert.False(item._particleData.particle!.IsPlaying);
    }

    /// <summary>Skin numbers below 2 show the first skin and count as 1; a higher one shows its own skin alone.</summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void ASkinNumberBelowTwoShowsTheFirstSkin(int number, int shown)
    {
        var item = Item(DesignEventItemParticleData.ParticlePlayCondition.OnItem);
        var second = new DesignEventSkin { index = 2 };
        item.Node.AddChild(new Node("Skin2", second, new SpriteRenderer()));
        item.SkinList.Add(second);
        // Starts from the second skin, so the cases 0 and 1 have to change back to the first and
        // cannot pass by doing nothing.
        item.ChangeActiveSkin(2);

        item.ChangeActiveSkin(number);

        Assert.Equal(shown, item.ActiveSkinIndex);
        // Collects the number of each active skin, so a second skin left visible fails the check
        // as surely as a wrong one.
        Assert.Equal([shown], item.SkinList.Where(skin => skin.Node.ActiveSelf).Select(skin => skin.index));
    }

    /// <summary>A shine started twice on a skin and ended once gives its picture the material it had before the first.</summary>
    [Fact]
    public void AShineStartedTwiceAndEndedOnceGivesThePictureItsOwnMaterialBack()
    {
        var renderer = new SpriteRenderer { Material = Material.Grey };
        var skin = new DesignEventSkin();
        SceneLoader.ActiveScene.Add(new Node("Skin", skin, renderer));
        skin._spriteRenderers.Add(renderer);

        skin.ActivateSelectionShine();
        // The second start finds the shine's material already on the renderer; storing that as the
        // old one would lose Grey for good.
        skin.ActivateSelectionShine();
        Assert.NotSame(Material.Grey, renderer.Material);
        skin.DeactivateSelectionShine();

        Assert.Same(Material.Grey, renderer.Material);
        // Nothing may stay stored, or a later shine could give back a stale material.
        Assert.Empty(skin.oldMaterials);
    }
}
