using Bramblecup.Events;
using Bramblecup.Meta;
using Bramblecup.Tests.Meta;

namespace Bramblecup.Tests.Events;

/// <summary>The preview of the annual event's skins in the cafe, and how closing it puts the cafe back.</summary>
public sealed class ExclusiveSkinPreviewTests : StaffCafeTest
{
    /// <summary>
    /// Closing gives every grey picture its colour back, but one whose colour was set by something else meanwhile keeps that colour,
    /// and the previewed item goes back to its own look.
    /// </summary>
    [Fact]
    public void ClosingUngreysThePicturesButKeepsAColourSetMeanwhile()
    {
        OpenRestoredCafe();
        var skin = Get<SkinInfoManager>().GetExclusiveSkin(1001)!;
        var item = Cafe<AreaLoader>().GetItem(skin.ItemId)!;
        Get<SkinInfoManager>().UnlockSkin(skin.ItemId, 0);
        item.VisualController!.ResetToState(new MapItemState(MapItemMainState.Skin, 0));
        Step();
        var before = Get<AreaReferenceManager>().GetAreaReferences().Where(area => area.IsAlive())
            .SelectMany(area => area.Node.GetAllInChildren<SpriteRenderer>()).Where(renderer => renderer.Enabled)
            .ToDictionary(renderer => renderer, renderer => renderer.Color);
        int look = item.VisualController.SkinController!.ActiveSkinId;

        var popup = Get<PopupManager>().Show<ExclusiveSkinPreviewPopup>(new ExclusiveSkinPreviewPopupData([skin], null, skin.Id, 1))!;
        StepSeconds(0.5f);
        Assert.Equal((1, true), (popup.PreviewedSkinCount, popup.IsAreaTinted));
        Assert.Equal(skin.Id, item.VisualController.SkinController.ActiveSkinId);
        var grey = before.Keys.Where(renderer => renderer.Color != before[renderer]).ToList();
        Assert.True(grey.Count > 1);
        var recoloured = grey[0];
        recoloured.Color = new Color(0.2f, 0.4f, 0.6f, 1);

        Get<PopupManager>().Hide<ExclusiveSkinPreviewPopup>();
        StepSeconds(0.5f);

        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1), recoloured.Color);
        Assert.All(grey.Skip(1), renderer => Assert.Equal(before[renderer], renderer.Color));
        Assert.Equal(look, item.VisualController.SkinController.ActiveSkinId);
    }
}
