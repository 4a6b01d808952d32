/*
 * Tests the strip on which a player previews an item's skins and then confirms or cancels. Each
 * test calls Launch first, builds an item with Shelf and opens the strip on it with Strip;
 * previews and presses are then checked both on the item and on the strip's buttons.
 */
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Events;

/// <summary>The strip of an item's skins in the design event: previews, one confirm or cancel, and its width.</summary>
public sealed class DesignSkinStripTests : AppTest
{
    /// <summary>
    /// Skins are numbered from 1 up to the given count, and skin 1 is shown, which makes it the one
    /// a cancel returns to.
    /// </summary>
    private static DesignEventItemComponent Shelf(int skins)
    {
        var item = new DesignEventItemComponent { ItemName = "Shelf" };
        var root = new Node("Area");
        SceneLoader.ActiveScene.Add(root);
        var node = root.AddChild(new Node("Shelf", item));
        for (int index = 1; index <= skins; index++)
        {
            var skin = new DesignEventSkin { index = index };
            node.AddChild(new Node("Skin" + index, skin, new SpriteRenderer()));
            item.SkinList.Add(skin);
        }

        item.ChangeActiveSkin(1);
        return item;
    }

    /// <summary>
    /// Needs a launched game, because the strip is placed on the canvas found in the active scene.
    /// The two steps let the new strip run before a test uses it.
    /// </summary>
    private static DesignEventSkinSelectionUIController Strip(DesignEventItemComponent item)
    {
        var canvas = SceneLoader.ActiveScene.FindRoot(PopupManager.DefaultCanvasName);
        var strip = Templates.Load<DesignEventSkinSelectionUIController>(DesignEventSkinSelectionUIHelper.TemplatePath).Instantiate(canvas);
        strip.SetData(item, isFirstSelection: false);
        Step(2);
        return strip;
    }

    [Fact]
    public void CancelAfterPreviewsPutsBackTheSkinShownAtTheStartAndALaterConfirmDoesNothing()
    {
        Launch();
        var item = Shelf(3);
        var strip = Strip(item);
        // Taken before the cancel, so the assert looks at the promise of this very selection.
        var finished = strip.skinSelectionFinished;

        strip.PreviewSkin(2);
        strip.PreviewSkin(3);
        // A preview changes the item itself at once, so cancelling has real work to undo.
        Assert.Equal((3, 3), (item.ActiveSkinIndex, strip.SelectedId));
        strip.CancelButtonClicked();
        // The selection is already over, so this must not bring back the previewed skin 3.
        strip.ConfirmButtonClicked();

        Assert.Equal(1, item.ActiveSkinIndex);
        Assert.False(finished.IsPending);
        Assert.All(strip.SkinButtons, button => Assert.False(button.selectedBg.ActiveSelf));
    }

    /// <summary>The buttons are made from their own template, and a press on one reaches the strip.</summary>
    [Fact]
    public void APressPreviewsItsSkinAndAPressOnTheSkinShownChangesNothing()
    {
        Launch();
        var item = Shelf(3);
        var strip = Strip(item);

        // Buttons count from 0 and skins from 1, so this is the button of skin 1, which is already
        // shown.
        strip.SkinButtons[0].baseButton.Click();
        Assert.Equal((1, 1), (item.ActiveSkinIndex, strip.SelectedId));
        strip.SkinButtons[1].baseButton.Click();

        Assert.Equal((2, 2), (item.ActiveSkinIndex, strip.SelectedId));
        Assert.Equal([false, true, false], strip.SkinButtons.Select(button => button.selectedBg.ActiveSelf));
    }

    /// <summary>
    /// In a parent 2000 wide, five buttons get the full 1150; in one 1000 wide that does not fit,
    /// and the strip is held to 600.
    /// </summary>
    [Theory]
    [InlineData(5, 2000, 1150)]
    [InlineData(5, 1000, 600)]
    public void TheStripIsAsWideAsItsButtonsWithinTheScreen(int skins, float parentWidth, float width)
    {
        Launch();
        var strip = Strip(Shelf(1));
        // The width is set before the buttons are made, so the strip is measured against it; only
        // X changes and the height is kept.
        strip.Node.Parent!.SizeDelta = strip.Node.Parent.SizeDelta with { X = parentWidth };

        strip.EnsureSkinButtonCounts(skins, 0);

        Assert.Equal(width, strip.SelectionBase.SizeDelta.X);
        // Narrowing the strip must not drop buttons: all five exist in both cases.
        Assert.Equal(skins, strip.SkinButtons.Count);
    }
}
