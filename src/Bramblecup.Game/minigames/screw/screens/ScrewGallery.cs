namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>The screw puzzle as a story task opens it, and its popups with the rewards of the second episode's screw task.</summary>
internal static class ScrewGallery
{
    private static readonly ScrewTaskReward SampleReward = new()
    {
        SmallRewardExchange = ExchangeTextConverter.Parse("Hammer 2"),
        MediumRewardExchange = ExchangeTextConverter.Parse("CrossMissile 2"),
        LargeRewardExchange = ExchangeTextConverter.Parse("RainbowHammer 2"),
        Value = 2,
    };

    /// <summary>The first level as a story task opens it, with the tutorial's first step.</summary>
    [GalleryEntry("screw/in-game", Services = true, Seconds = 6)]
    private static IEnumerator InGame(GalleryStage stage) => Opened(stage, launch => launch.StartScrew(SampleReward, () => { }));

    /// <summary>The close button's question over the first level.</summary>
    [GalleryEntry("screw/in-game-leave", Services = true, Seconds = 7)]
    private static IEnumerator InGameLeave(GalleryStage stage) => Opened(stage, launch =>
    {
        launch.StartScrew(SampleReward, () => { });
        Tween.DelayedCall(5, launch.AskToLeave, unscaled: true);
    });

    /// <summary>Opens the puzzle as a story task does, on a stage of the game's services.</summary>
    private static IEnumerator Opened(GalleryStage stage, Action<ScrewLaunchManager> open) =>
        PopupGallery.Run(stage, container => open(container.Resolve<ScrewLaunchManager>()));

    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Plain() => PopupGallery.Plain(nameof(ScrewInfoPopup));

    /// <summary>The first loss: another try still wins the medium reward.</summary>
    [GalleryEntry("Popups/ScrewFailPopup")]
    private static IEnumerator Fail(GalleryStage stage) => PopupGallery.Show(stage, new ScrewFailPopupData(ExchangeTextConverter.Parse("CrossMissile 2"), isSkip: false));

    /// <summary>Asked by the close button while a level is played: a skip takes the small reward.</summary>
    [GalleryEntry("Popups/ScrewFailPopup/Skip")]
    private static IEnumerator Skip(GalleryStage stage) => PopupGallery.Show(stage, new ScrewFailPopupData(ExchangeTextConverter.Parse("Hammer 2"), isSkip: true));

    [GalleryEntry("Popups/ScrewRewardPopup", Seconds = 1)]
    private static IEnumerator Reward(GalleryStage stage) => PopupGallery.Show(stage, new ScrewRewardPopupData(ExchangeTextConverter.Parse("RainbowHammer 2"), 0, null));
}
