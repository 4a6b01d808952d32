namespace Bramblecup.Meta;

/// <summary>The tasks popup and the episode's gift, with the shipped story at its start.</summary>
internal static class QuestGallery
{
    [GalleryEntry("Popups/TasksPopup")]
    private static IEnumerator TasksSample(GalleryStage stage) =>
        PopupGallery.Show(stage, new TasksPopupData(TasksPopup.TasksTabName, AssetArea.Cookbook));

    /// <summary>The gift once its box has opened.</summary>
    [GalleryEntry("Popups/TaskProgressRewardPopup")]
    private static IEnumerator GiftSample(GalleryStage stage)
    {
        yield return PopupGallery.Show<TaskProgressRewardPopup>(stage, popup =>
            popup.Init([ExchangeTextConverter.Parse("Coin 200"), ExchangeTextConverter.Parse("TNT 1")], LogConstants.EPISODE_REWARD_100, default,
                "The Dining Room 1", isAreaFinish: false));
        yield return Wait.RealSeconds(2.5f);
    }
}
