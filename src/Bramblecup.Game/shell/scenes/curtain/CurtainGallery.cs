/*
 * Stages the closed curtain for the gallery, with only its logo, before a hard level, or with one
 * of four hints. Every entry goes through Close, which runs the stage, loads the loading scene
 * over it and starts the enter animation. The entries differ in the hint id they pass, and the
 * hard one also prepares the level first.
 */
using Match3;

namespace Bramblecup.Shell;

/// <summary>The closed curtain with its logo, and with a hint of each kind as it plays.</summary>
internal static class CurtainGallery
{
    [GalleryEntry("curtain/logo", Seconds = 0.1f)]
    private static IEnumerator Logo(GalleryStage stage) => Close(stage, hintId: 0);

    /// <summary>The curtain before a hard level names it over the bar.</summary>
    [GalleryEntry("curtain/hard", Scene = SceneNames.Main, Seconds = 0.1f)]
    private static IEnumerator Hard(GalleryStage stage) => Close(stage, hintId: 0, container =>
    {
        var levels = container.Resolve<LevelManager>();
        // Takes the lowest hard level from 1 to 400; First throws if there is none.
        int hard = Enumerable.Range(1, 400).First(level => levels.GetLevelDifficulty(level, LevelType.Master) == LevelDifficultyType.HardLevel);
        levels.SetLevel(hard);
        levels.SetLevelToLoad(LevelType.Master, hard);
    });

    [GalleryEntry("curtain/merge", Seconds = 1.5f, Frames = 6)]
    private static IEnumerator Merge(GalleryStage stage) => Close(stage, hintId: 3);

    [GalleryEntry("curtain/tap", Seconds = 1.5f, Frames = 6)]
    private static IEnumerator Tap(GalleryStage stage) => Close(stage, hintId: 5);

    [GalleryEntry("curtain/booster", Seconds = 1.5f, Frames = 6)]
    private static IEnumerator Booster(GalleryStage stage) => Close(stage, hintId: 6);

    [GalleryEntry("curtain/combo", Seconds = 1.5f, Frames = 6)]
    private static IEnumerator Combo(GalleryStage stage) => Close(stage, hintId: 7);

    private static IEnumerator Close(GalleryStage stage, int hintId, Action<Container>? prepare = null)
    {
        // The container is only at hand inside the callback, so the hint is fetched there and kept
        // until the curtain exists.
        LoadingHint? hint = null;
        yield return PopupGallery.Run(stage, container =>
        {
            prepare?.Invoke(container);
            hint = container.Resolve<LoadingHintManager>().GetHintById(hintId);
        });
        yield return SceneLoader.Load(SceneNames.Loading, SceneMode.Additive);

        LoadingAnimation curtain = Node.FindAllAnywhere<LoadingAnimation>().Single();
        curtain.PlayEnter(SceneNames.Main);
        curtain.LoadingTutorial.Show(hint);
        // By now the drapes have met, at 0.5 seconds, and the logo or hint has just reached full
        // size, at 0.55.
        yield return Wait.Seconds(0.55f);
    }
}
