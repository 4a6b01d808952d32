namespace Match3;

/// <summary>A picture for judging the belts' frame tiles and arrows through their straight runs and corners.</summary>
internal static class ConveyorGallery
{
    private const int BeltsLevel = 56;

    /// <summary>Belts that run round corners on a board of seaweed, each square with its frame tile and its arrow.</summary>
    [GalleryEntry("match3/conveyors", Services = true)]
    private static IEnumerator Conveyors(GalleryStage stage)
    {
        var services = stage.Scene.Container ?? ProjectContainer.GetOrBuild();
        services.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SingleTapTutorial);
        return LevelGallery.Open(BeltsLevel);
    }
}
