using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The first scene and the last, and the one that stands in for both in a second copy. None uses injection, so none builds the project container.</summary>
internal static class AppScenes
{
    [SceneTemplate(SceneNames.Welcome)]
    private static void Welcome(SceneBuilder scene)
    {
        var camera = new Camera { BackgroundColor = WelcomeBackground };
        scene.Add(camera);
        scene.Add(new Node("Stability", new StabilityService(), new StabilityInfoUpdater()));
        scene.Add(new Node("BackgroundTermination", new Bramblecup.App.BackgroundTerminationScheduler()));
        scene.Add(new Node("NotificationCallbacks", new Bramblecup.App.NotificationCallbackReciever()));
        scene.Add(new Node("Canvas", new Canvas()).With(LoadingWord()));
        scene.Add(Bramblecup.Telemetry.PersonalizationClientObject.Build());
        scene.Add(new WelcomeSceneLoader { SceneCamera = camera });
    }

    /// <summary>What the welcome scene shows for its one frame: the title picture and the loading word in the player's language.</summary>
    [GalleryEntry("shell/welcome")]
    private static void WelcomeGallery(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = WelcomeBackground;
        PreloaderBackground.EnsureExist();
        PreloaderBackground.FitBackground(stage.Camera);
        stage.Add(new Node("Canvas", new Canvas()).With(LoadingWord()));
    }

    private static Color WelcomeBackground => Palette.Turquoise.Lighter();

    private static Node LoadingWord() =>
        Number(size: 64).Named("LoadingText").With(new WelcomeSceneLoadingText { LanguageKeysToLoadingTexts = LoadingTexts })
            .Sized(800, 100).Pinned(Alignment.Bottom, 0, 130).Node;

    /// <summary>The loading word in each language that the game is translated into.</summary>
    private static SerializableDictionary<string, string> LoadingTexts => new() { ["en"] = "Loading...", ["es"] = "Cargando..." };

    /// <summary>All that a copy shows when another is playing on the same profile: it touches nothing of the profile.</summary>
    [SceneTemplate(SceneNames.ProfileInUse)]
    private static void ProfileInUse(SceneBuilder scene)
    {
        scene.Add(new Camera { BackgroundColor = Palette.Turquoise.Lighter() });
        scene.Add(new Node("Canvas", new Canvas()).With(ProfileInUseNotice.Build()));
    }

    [SceneTemplate(SceneNames.Quit)]
    private static void Quit(SceneBuilder scene) => scene.Add(new Camera { BackgroundColor = Palette.Shade });
}
