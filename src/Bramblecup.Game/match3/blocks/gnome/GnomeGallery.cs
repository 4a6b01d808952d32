namespace Match3;

/// <summary>Pictures for judging the ice as one slab over its squares, and the gnomes that it holds.</summary>
internal static class GnomeGallery
{
    private const int GnomesLevel = 232;
    private const int IceLevel = 234;

    /// <summary>
    /// Gnomes lying two by two under thick ice in the board's corners. Thick ice over every square of a gnome hides it, so the two
    /// on the left have had the ice over one of their squares cracked thin, and show through it.
    /// </summary>
    [GalleryEntry("match3/gnomes", Services = true)]
    private static IEnumerator Gnomes(GalleryStage stage)
    {
        yield return Open(stage, GnomesLevel);
        var gnomes = GnomeManager.Instance;
        foreach (var gnome in gnomes.GetGnomes().Keys.Where(gnome => gnome.basePosition.col < BoardManager.Instance.Level.width / 2))
            gnomes.ReplaceIce(gnome.basePosition, ObstacleType.Ice1);
        if (!gnomes.GetGnomes().Any(pair => pair.Value.Node.ActiveSelf) || gnomes.GetGnomes().All(pair => pair.Value.Node.ActiveSelf))
            throw new InvalidOperationException("Both a shown gnome and a hidden one were to be drawn.");
        yield return Wait.Seconds(0.5f);
    }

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
