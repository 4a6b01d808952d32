/*
 * Drives the emblem popup of a launched game by its toggles and finish button, with Owner in place
 * of the screen that opens it. Each step compares the strips' toggles, the popup's own emblem and
 * what Owner has received. The choices build on one another, so their order matters.
 */
using Bramblecup.Content;
using Bramblecup.Social;

namespace Bramblecup.Tests.Social;

/// <summary>
/// The emblem editor lays out every sprite of each part with the emblem's own switched on, puts a choice on its preview only, and
/// hands the preview to the screen that opened it on finish.
/// </summary>
public sealed class ClanEmblemEditorTests : ClanTest
{
    private sealed class Owner : IClanEmblemSettable
    {
        public ClanEmblemData? Set { get; private set; }

        public void SetEmblem(ClanEmblemData data) => Set = data;
    }

    [Fact]
    public void EachStripOffersEveryPictureOfItsPartAndAChoiceChangesOnlyThePreviewUntilFinish()
    {
        Launch();
        Get<SpriteAtlasLoader>().LoadAtlas(ClanEmblem.AtlasName, _ => { });
        StepSeconds(1);
        var owner = new Owner();
        var popup = Get<PopupManager>().Show<ClanEmblemEditPopup>()!;
        // Keys 0, 1 and 2 carry background, frame and icon, so the strips must start on 3, 9 and
        // 12.
        popup.Init(owner, new ClanEmblemData("{\"0\":\"3\",\"1\":\"9\",\"2\":\"12\"}"));
        StepSeconds(1);

        var strips = popup.Node.GetAllInChildren<ClanEmblemPartEditScroller>().ToDictionary(strip => strip.Part);
        foreach (var (part, on) in new[] { (ClanEmblemData.Part.Background, 3), (ClanEmblemData.Part.Frame, 9), (ClanEmblemData.Part.Icon, 12) })
        {
            var items = strips[part].ScrollView.Content.GetAllInChildren<ClanEmblemPartEditItem>().ToList();
            Assert.Equal(Enumerable.Range(1, ClanConstants.GetPartCount(part)).Select(number => $"Emblem{part}{number}"), items.Select(item => item.Node.Name));
            Assert.Equal([$"Emblem{part}{on}"], items.Where(item => item.Toggle.IsOn).Select(item => item.Node.Name));
            Assert.All(items, item => Assert.NotNull(item.Image.Sprite));
            // Dividers stand only between items, one fewer than the items.
            Assert.Equal(items.Count - 1, strips[part].ScrollView.Content.Children.Count(child => child.Name.StartsWith("Divider", StringComparison.Ordinal)));
        }

        var frames = strips[ClanEmblemData.Part.Frame].ScrollView.Content.GetAllInChildren<ClanEmblemPartEditItem>().ToList();
        // Items are numbered from 1 but indexed from 0, so index 3 picks frame 4 and 3, 9, 12
        // becomes 3, 4, 12.
        frames[3].Toggle.IsOn = true;
        StepSeconds(0.5f);
        Assert.Single(frames, item => item.Toggle.IsOn);
        Assert.Equal([3, 4, 12], popup.ClanEmblem.GetEmblemData().GetEmblemParts());
        Assert.Equal(0, popup.ClanEmblem.Icon.Node.AnchoredPosition.Y);
        Assert.Null(owner.Set);

        frames[0].Toggle.IsOn = true;
        StepSeconds(0.5f);
        Image icon = popup.ClanEmblem.Icon;
        // Frame 1 shifts the icon by 9.5 sprite pixels, scaled to its drawn height: drawn at half
        // the sprite's height, it moves by 4.75.
        Assert.Equal(-9.5f * icon.Node.Size.Y / icon.Sprite!.PixelSize.Y, icon.Node.AnchoredPosition.Y, 3);
        // An icon of zero height would satisfy the line above with no shift at all.
        Assert.NotEqual(0, icon.Node.AnchoredPosition.Y);

        popup.FinishButton.Click();
        StepSeconds(1);
        Assert.Equal([3, 1, 12], owner.Set!.GetEmblemParts());
        Assert.Null(Get<PopupManager>().GetActivePopup<ClanEmblemEditPopup>());
    }
}
