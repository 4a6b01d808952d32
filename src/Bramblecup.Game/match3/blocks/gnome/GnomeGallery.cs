namespace Match3;

/// <summary>Pictures for judging the ice as one slab over its squares, and the gnomes that it holds.</summary>
internal static class GnomeGallery
{
    private const int GnomesLevel = 232;
    private const int IceLevel = 234;

    /// <summary>Gnomes lying two by two under thick ice in the board's corners.</summary>
    [GalleryEntry("match3/gnomes", Services = true)]
    private static IEnumerator Gnomes(GalleryStage stage) => Open(stage, GnomesLevel);

    /// <summary>Thin ice over drops and over other layers, in patches that meet at sides and at corners.</summary>
    [GalleryEntry("match3/ice", Services = true)]
    private static IEnumerator Ice(GalleryStage stage) => Open(stage, IceLevel);

    /// <summary>The level with its lessons for a player so far on already seen, so that none is laid over the board.</summary>
    private static IEnumerator Open(GalleryStage stage, int levelNo)
    {
        var tutorials = (stage.Scene.Container ?? ProjectContainer.GetOrBuild()).Resolve<TutorialManager>();
        foreach (var lesson in CaughtUpLessons)
            tutorials.CompleteTutorial(lesson);
        return LevelGallery.Open(levelNo);
    }

    private static readonly TutorialDataType[] CaughtUpLessons =
    [
        TutorialDataType.SmoothieTutorial, TutorialDataType.ConfettiTutorial, TutorialDataType.TNTTutorial,
        TutorialDataType.CrossMissileTutorial, TutorialDataType.SingleTapTutorial,
    ];
}
