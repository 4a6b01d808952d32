using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>
/// The fishing event's scene: a camera over the lake, the HUD with its seven buttons and the popups' canvas. The lake itself, with
/// the maps and the boat, comes from its bundle when the scene's loader asks for it.
/// </summary>
internal static class FishingEventScene
{
    public const float CameraSize = 4.2f;

    public const string Music = "lakeMusic";

    [SceneTemplate(SceneNames.FishingEvent)]
    private static void Build(SceneBuilder scene)
    {
        var buttons = new FishingEventHudButtons(
            FishingEventBaitsButton.Build(), FishingEventCoinsButton.Build(), FishingEventFishbookButton.Build(), FishingEventInfoButton.Build(),
            FishingEventPlayButton.Build(), FishingEventReturnButton.Build(), FishingEventTimeButton.Build());
        scene.Install(container => FishingEventSceneInstaller.Install(container, buttons));
        var camera = new Camera { BackgroundColor = Color.Hex(0x7CCFD8), OrthographicSize = CameraSize };
        scene.Add(new Node("FishingCamera", camera) { Position = new Vector3(4, 0.2f, -10) });
        FishingEventHud hud = FishingEventHud.Build(buttons);
        scene.Add(MainCanvas(hud.Node));
        scene.Add(new FishingEventSceneLoader());
        scene.Add(new Node("Music", new PlaySoundLoop { soundAssetId = Music }));
    }
}

/// <summary>
/// The bindings that live as long as the fishing scene. The lake has an atlas manager of its own, so that its atlases go with the
/// scene instead of staying with the run's until the cafe is next left, and so that its loading wait counts only the lake's.
/// </summary>
public static class FishingEventSceneInstaller
{
    public static void Install(Container container, FishingEventHudButtons buttons)
    {
        container.BindService<Content.AtlasManager>();
        EventAreaBindings.InstallInScene(container);
        container.BindService<WildlifeManager>();
        container.BindService<CharacterItemManager>();
        container.BindInstance(buttons.Play);
        container.BindInstance(buttons.Time);
    }
}
