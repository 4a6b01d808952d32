/*
 * Stores a note count in the inventory, shows the finish popup for a song whose tiers stand at 10,
 * 20 and 30, and compares the tier icons, pose, background and text nodes with what that count
 * should give.
 */
using Bramblecup.Events;
using Bramblecup.Tests.Interface;
using Vexmoor.InventoryModule;

namespace Bramblecup.Tests.Events;

/// <summary>The music event's ending reads the tiers that the notes reached, and tells gold from short of it.</summary>
public sealed class MusicEventFinishPopupTests : InterfaceTest
{
    /// <summary>
    /// The counts sit on the edges: 30 is exactly the gold tier and counts as reached, 9 is one
    /// short of bronze, and 25 reaches two tiers but not gold.
    /// </summary>
    [Theory]
    [InlineData(25, "Delighted", new[] { true, true, false })]
    [InlineData(30, "Glasses", new[] { true, true, true })]
    [InlineData(9, "Delighted", new[] { false, false, false })]
    public void EachTierShowsReachedOrMissedAndGoldChangesTheWords(int notes, string pose, bool[] reached)
    {
        // The notes are not part of the popup's data, so they must be in the inventory before the
        // popup is shown.
        Get<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.Note, notes);
        var song = new WeeklyEventInfo
        {
            id = 7,
            eventType = WeeklyEventType.MusicEvent,
            scoreType = ScoreType.Note,
            bronzeRewardAt = 10,
            silverRewardAt = 20,
            goldRewardAt = 30,
        };

        var popup = (MusicEventFinishPopup)Popups.Show(new WeeklyEventFinishPopupData(nameof(MusicEventFinishPopup), 100, song))!;
        Step(2);

        Assert.Equal(reached, popup.giftSuccessIcons.Select(icon => icon.ActiveSelf));
        // Each tier shows exactly one of its two icons; with 25 notes only the third fail icon is
        // on.
        Assert.Equal(reached.Select(tier => !tier), popup.giftFailIcons.Select(icon => icon.ActiveSelf));
        // Gold alone picks the words and background, so 25 notes get the fail set despite two
        // tiers reached.
        bool gold = reached[2];
        Assert.Equal(pose, popup.dialogImage.PoseName);
        Assert.Equal(gold ? popup.successBgSprite : popup.failBgSprite, popup.bg.Sprite);
        Assert.All([popup.successTitle, popup.successInfo, popup.successInfoSub], node => Assert.Equal(gold, node.ActiveSelf));
        Assert.All([popup.failTitle, popup.failInfo, popup.failInfoSub], node => Assert.Equal(!gold, node.ActiveSelf));
    }
}
