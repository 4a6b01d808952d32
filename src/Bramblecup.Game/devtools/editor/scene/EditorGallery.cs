/*
 * Sets up the level editor in the states that the gallery shows. Each entry goes through Open,
 * which starts the editor scene by way of the preloader, waits for its view and then runs the
 * entry's set-up on the level manager. Most entries only return Open's enumerator, while one with
 * steps after the set-up yields it first and then goes on. The start scene is static state of the
 * preloader, so Open puts it back once the editor is ready.
 */
using Match3;

namespace Match3Editor;

/// <summary>The level editor as staff meet it: a shipped level on its board, and the new-level panel.</summary>
internal static partial class EditorGallery
{
    /// <summary>
    /// The number of the Master level that the entries share; Shipped looks it up.
    /// </summary>
    private const int SampleLevel = 24;

    [GalleryEntry("editor/level", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Level(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        Node.FindAnywhere<EditorView>()!.ChooseTool(editor.Palette.Find("IceBucketBlock")!);
    });

    /// <summary>The pinboard tool chosen: its sizes, number, goal type and amount beside the palette.</summary>
    [GalleryEntry("editor/pinboard", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Pinboard(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        Node.FindAnywhere<EditorView>()!.ChooseTool(editor.Palette.Find("PinboardBlock")!);
    });

    /// <summary>A drop chosen whose spawn limits the level sets: they stand under the palette.</summary>
    [GalleryEntry("editor/limits", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Limits(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        // The three limits get 6, 40 and 25 before the tool is chosen, so they are in place when
        // ChooseTool runs.
        var button = editor.Palette.Find("Color2")!;
        (button.DropLimit.boardLimit, button.DropLimit.levelLimit, button.DropLimit.immediateProbability) = (6, 40, 25);
        Node.FindAnywhere<EditorView>()!.ChooseTool(button);
    });

    /// <summary>The side panel's fishing tab with the fish levels, one of them open on the board, and only the drops' layer in sight.</summary>
    [GalleryEntry("editor/fishing", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Fishing(GalleryStage stage) => Open(editor =>
    {
        var view = Node.FindAnywhere<EditorView>()!;
        // The fishing tab is brought forward before its level is opened, and the tool and the
        // layer slider are set last, on the board of that level.
        Node.FindAnywhere<TabController>()!.ActivateFishingTab();
        Node.FindAnywhere<FishingTab>()!.Open(3);
        view.ChooseTool(editor.Palette.Find("Color1")!);
        view.Visibility.Slider.Value = VisibilitySlider.OnlyThisLayer;
    });

    /// <summary>
    /// The new-level panel over a filled board of 8 by 10. The set-up switches the panel's node on
    /// directly.
    /// </summary>
    [GalleryEntry("editor/newlevel", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator NewLevel(GalleryStage stage) => Open(editor =>
    {
        editor.New(8, 10, fill: true);
        Node.FindAnywhere<EditorView>()!.NewLevelPanel.Node.SetActive(true);
    });

    /// <summary>The cover as the editor opens from its launch option before the weekly events are ready.</summary>
    [GalleryEntry("editor/waiting", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Waiting(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        // Open runs this only once the view is ready, so the cover is switched on by hand to be
        // seen.
        Node.FindAnywhere<EditorLoadingWaitPanel>()!.root.SetActive(true);
    });

    /// <summary>The server panel opened over a shipped level: its fields, buttons and goal check.</summary>
    [GalleryEntry("editor/server", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Server(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        editor.OpenServerPanel();
    });

    [GalleryEntry("editor/prompt", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Prompt(GalleryStage stage) => Open(editor =>
    {
        editor.NewTestLevel();
        Node.FindAnywhere<EditorView>()!.NewPromt();
    });

    [GalleryEntry("editor/testsettings", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator TestSettings(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        editor.StartTest();
    });

    /// <summary>
    /// The areas panel over a test level. Show copies the area values into its rows, so the level
    /// is made first; values changed afterwards would not reach the rows until the next Show.
    /// </summary>
    [GalleryEntry("editor/areas", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Areas(GalleryStage stage) => Open(editor =>
    {
        editor.NewTestLevel();
        Node.FindAnywhere<EditorView>()!.Areas.Show();
    });

    [GalleryEntry("editor/nightmode", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator NightMode(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        Node.FindAnywhere<EditorNightModeSwitcher>()!.toggle.IsOn = true;
    });

    /// <summary>
    /// The side panel scrolled to the boosters, with two of them disabled in the level.
    /// </summary>
    [GalleryEntry("editor/boosters", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Boosters(GalleryStage stage)
    {
        // Yielded rather than returned, because the scrolling below needs the opened level. The
        // disabled types are written into the level data before New receives it.
        yield return Open(editor =>
        {
            var level = Shipped(SampleLevel);
            level.data!.disabledBoosterTypes = [BoosterType.Hammer, BoosterType.TNT];
            editor.New(level, expandLevel: true);
        });
        var scroll = Node.FindAnywhere("SidePanel")!.GetInChildren<ScrollView>()!;
        // The position is set again on each of ten frames, since a single assignment could be lost
        // while the rows are still being laid out.
        for (int frame = 0; frame < 10; frame++)
        {
            scroll.VerticalPosition = 0.3f;
            yield return Wait.Frames(1);
        }
    }

    /// <summary>
    /// Two estimates of one board with a changed limit between them, so that the panel has
    /// differences to show.
    /// </summary>
    [GalleryEntry("editor/prediction", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Prediction(GalleryStage stage) => Open(editor =>
    {
        editor.New(8, 10, fill: true);
        var view = Node.FindAnywhere<EditorView>()!;
        // Predict can return null, and the panel is then left alone. If only this first estimate
        // is missing, the second appears without differences.
        if (editor.Prediction.Predict() is { } first)
            view.Prediction.ShowPredictionInfo(first);
        // The limit changes without a new level being opened, so the panel can match the second
        // estimate with the first by level.
        editor.Targets.LimitTyped("40");
        if (editor.Prediction.Predict() is { } second)
            view.Prediction.ShowPredictionInfo(second);
    });

    [GalleryEntry("editor/spawnpattern", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator SpawnPatterns(GalleryStage stage) => Open(editor =>
    {
        editor.New(8, 10, fill: true);
        var view = Node.FindAnywhere<EditorView>()!;
        view.ChoosePointer(PointerType.SpawnPattern);
        // First throws if no square of the board spawns, so this entry depends on the new board
        // having one.
        var square = editor.Board.AllSquares().First(square => square.IsSpawn());
        // The pattern is put on the square before the panel opens on it, so the panel has its four
        // items to read.
        square.SpawnPattern = new SpawnPatternData
        {
            type = SpawnPatternType.Once,
            isGenerator = true,
            isImmediateSpawnAvailable = true,
            patternItems = [new(DropType.Color1, ObstacleType.None), new(DropType.Color1, ObstacleType.IceCream1), new(DropType.RandomColor, ObstacleType.None), new(DropType.Color3, ObstacleType.None)],
        };
        view.Patterns.Open(square);
    });

    [GalleryEntry("editor/tutorial", Scene = SceneNames.Preloader, Seconds = 1)]
    private static IEnumerator Tutorial(GalleryStage stage) => Open(editor =>
    {
        editor.New(Shipped(SampleLevel), expandLevel: true);
        var panel = editor.TutorialPanel;
        // The panel is given one swap step between the neighbouring positions (3, 4) and (4, 4),
        // and its highest level, before it is shown. An item is then added and the first in the
        // list selected.
        panel.SetTutorialData([new TutorialData { tutorialType = TutorialType.Swap, bubbleTranslationKey = "match3.tutorial.swap", positions = [new(3, 4), new(4, 4)] }]);
        panel.SetTutorialMaxLevel(30);
        panel.Show();
        panel.AddDataItem();
        panel.SetSelected(panel.Items[0]);
    });

    /// <summary>
    /// Opens the editor and runs the set-up once its view is ready. The set-up can therefore look
    /// up the editor's nodes, and an entry that yields this can go on working with them.
    /// </summary>
    internal static IEnumerator Open(Action<EditorLevelManager> setUp)
    {
        // As the editor's launch option does: the preloader opens the editor in place of the cafe.
        Preloader.StartScene = SceneNames.Match3Editor;
        // Comparing with true also covers the frames in which no view exists yet. There is no time
        // limit, so an editor that never becomes ready holds the entry here.
        yield return Wait.Until(() => Node.FindAnywhere<EditorView>()?.IsReady == true);
        // Restored only after the wait, when the preloader has already used the value; left as it
        // was, a later start would open the editor again.
        Preloader.StartScene = SceneNames.Main;
        setUp(Node.FindAnywhere<EditorLevelManager>()!);
        // Components such as the backdrop panel follow the level manager in their frame updates,
        // so two frames let them catch up with the set-up.
        yield return Wait.Frames(2);
    }

    /// <summary>A Master level as the content service would hand it over.</summary>
    internal static Level Shipped(int levelNo) => ShippedLevels.Find(LevelType.Master, levelNo);
}
