using Bramblecup.Events;
using Bramblecup.Meta;
using Match3;

namespace Bramblecup.Tests.Meta;

/// <summary>Which skin the annual popup's Preview opens on, in a cafe whose items can wear them.</summary>
public sealed class AnnualPreviewTests : StaffCafeTest
{
    /// <summary>
    /// When the next skin quest cannot be shown, Preview goes back to a skin quest before the active one rather than giving up.
    /// </summary>
    [Fact]
    public void PreviewFallsBackToAnEarlierSkinWhenTheNextSkinQuestCannotBeShown()
    {
        OpenRestoredCafe();
        Get<LevelManager>().SetLevel(151);
        // The tables that the event's first skin goes on stand restored, in their first look.
        var skins = Get<SkinInfoManager>();
        int tables = skins.GetExclusiveSkin(1001)!.ItemId;
        skins.UnlockSkin(tables, 0);
        StepSeconds(1);
        Get<AreaReferenceManager>().ItemLookupDict[tables].VisualController!.SetSkinInstant(0);
        var annual = Get<AnnualEventManager>();
        annual.TakePartForShowcase(2, 0);
        var info = annual.ActiveAnnualEventInfo!;
        // A later quest paying only a skin that no item wears.
        info.quests.Add(new AnnualQuest { id = 5, order = 5, target = 20, rewards = [new ExchangeData(ExchangeType.ExclusiveSkin, 0, 9999)] });
        var popup = (AnnualEventPopup)Get<PopupManager>().Show(new AnnualEventPopupData(annual.GetAnnualEventPopupPrefabName(), false, null, 100, 0))!;
        Step(2);

        Assert.Equal((true, false), (annual.CanProgressQuest(info.quests[1]), annual.CanProgressQuest(info.quests[4])));
        Assert.True(popup.TryGetPreviewExclusiveSkinId(info.quests[2], out int id));
        Assert.Equal(1001, id);
    }
}
