/*
 * Builds the preloader's node tree in code and wires it to one Preloader object. Build creates
 * that object first, because each helper takes it, makes one part of the screen and stores pieces
 * of it in the preloader's properties. The animator is assembled between the waiting panel, which
 * its finish clip needs, and the canvas, which carries it.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The preloader's scene. Its canvas lies beneath the cafe's, whose popups are used as soon as the cafe is ready.</summary>
internal static class PreloaderTemplate
{
    private const int SortingOrder = -10;

    /// <summary>Above the cafe's cameras, which wake as the cafe loads behind the preloader.</summary>
    private const float CameraDepth = 100;

    [SceneTemplate(SceneNames.Preloader)]
    private static void Build(SceneBuilder scene)
    {
        scene.Container.BindService<PreloaderFailures>();
        scene.Container.BindService<PreloaderServices>();
        scene.Container.BindService<StartupReport>();

        // An empty culling mask leaves the camera no layers to draw, so it contributes the
        // background colour.
        var camera = new Camera { BackgroundColor = Palette.Turquoise.Lighter(), CullingMask = 0, Depth = CameraDepth, IsMain = false };
        scene.Add(camera);
        var preloader = new Preloader { SceneCamera = camera };
        var waiting = WaitingPanel(preloader);
        var finish = Clips.Vanish(Preloader.FinishTrigger, waiting).OnTrigger();
        preloader.CanvasAnimator = new Animator { States = { new AnimatorState("Loading"), finish } };
        var canvas = MainCanvas(
            waiting, PlayButton(preloader), ConnectButtons(preloader), SettingsDrawer(preloader), SmallPrints(preloader), Fade(preloader));
        canvas.With(preloader.CanvasAnimator).Require<Canvas>().SortingOrder = SortingOrder;
        scene.Add(canvas);
        scene.Add(preloader);
    }

    private static Node WaitingPanel(Preloader preloader)
    {
        var tip = Localized("", Styles.Outlined.At(40)).Named("Tip");
        var bar = Bar(780, 62, "green");
        // This one object is both kept by the preloader and attached to the bar below; a separate
        // instance on the bar would not see what is reported through the preloader.
        preloader.Progress = new PreloaderProgress(bar);
        preloader.Loading = Caption("preloader.ui.starting", 34);
        return Box(
            1500, 130,
            tip.With(new PreloaderTip(tip)).Sized(1240, 56).Pinned(Alignment.Center, 0, 36),
            bar.With(preloader.Progress, preloader.Loading.Filling()).Pinned(Alignment.Center, 0, -28))
            .Named("Waiting").Pinned(Alignment.Bottom, 0, 76);
    }

    private static Node PlayButton(Preloader preloader)
    {
        var button = GoButton("ui.button.play").OnClick(preloader.OnPlayButtonClicked).Sized(440, 150).Hidden();
        preloader.PlayButton = button.Playing(node => Clips.Pulse("Idle", node, 1.4f, 0.05f));
        // The box of no size holds the position, while hiding and pulsing act on the button inside
        // it.
        return Box(0, 0, button).Named("Button_Play").Pinned(Alignment.Bottom, 0, 112);
    }

    private static Node ConnectButtons(Preloader preloader)
    {
        var saveProgress = NeutralButton("ui.button.saveprogress").Hidden();
        var network = NeutralButton("ui.button.connect").Hidden();
        // Both buttons start hidden and are handed to the controller that sits on their row.
        preloader.ConnectButtonController = new PreloaderConnectButtons(saveProgress, network);
        return Row(saveProgress, network).With(preloader.ConnectButtonController).Docked(Alignment.BottomRight, -40, 50);
    }

    private static Node SettingsDrawer(Preloader preloader)
    {
        var support = new PreloaderSupportButton();
        var drawer = Box(
            120, 120, IconButton("help_desk", Tone.Item, 116).Named("SupportButton").With(support).OnClick(support.SupportButtonClicked));
        // The drawer is switched on at 0 seconds and moves from y 0 to -140 in a quarter of a
        // second.
        var open = new AnimationClip(PreloaderSettings.OpenState, 0.25f)
            .Switch(drawer, (0, true))
            .MoveY(drawer, (0, 0), (0.25f, -140, Ease.OutBack));
        // The drawer stays active until 0.15 seconds, when the move ends; switching it off at 0
        // would hide the slide.
        var close = new AnimationClip(PreloaderSettings.CloseState, 0.15f)
            .Switch(drawer, (0, true), (0.15f, false))
            .MoveY(drawer, (0, -140), (0.15f, 0, Ease.InQuad));
        // The two clips carry the names PreloaderSettings plays, so both sides must use its
        // constants. "Shut" has no clip and moves nothing, matching the drawer, which starts
        // hidden.
        var animator = new Animator { States = { new AnimatorState("Shut"), open, close } };
        var group = new CanvasGroup();
        var settings = new PreloaderSettings(group, animator);
        var gear = IconButton("symbol_gear").Named("PreloaderSettingsButton").OnClick(settings.SettingsButtonClick);
        return preloader.SettingsPanelContainer =
            Box(132, 132, drawer.Hidden(), gear).With(group, animator, settings).Docked(Alignment.TopRight, -30, -30).Hidden();
    }

    private static Node SmallPrints(Preloader preloader) => Column(
        preloader.ZephId = Plain("", Styles.Light.At(24).Left()),
        preloader.ContentVersion = Plain("", Styles.Light.At(24).Left())).Gap(0).Aligned(Alignment.Left)
            .Docked(Alignment.BottomLeft, 24, 12);

    private static Image Fade(Preloader preloader)
    {
        // Its own canvas overrides the sorting, so the fade takes the loading panel's order and
        // not the -10 of the canvas around it.
        var fade = Dim(1).Named("Fade").With(new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.LoadingPanel }).Hidden();
        return fade.With(preloader.Exit = new PreloaderExit(fade));
    }
}
