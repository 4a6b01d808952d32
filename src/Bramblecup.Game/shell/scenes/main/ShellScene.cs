using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The part of the cafe's scene that starts it up, plays its music and lets the story be skipped.</summary>
internal static class ShellScene
{
    /// <summary>The cafe's first tune, which the design scene loops too.</summary>
    public const string Music = "cafeMusic";

    /// <summary>The cafe's tunes in their rotation, which the start reads ahead.</summary>
    public static readonly string[] Musics = [Music, "cafeMusic2"];

    public static void Build(MainStage stage)
    {
        Container container = stage.Container;
        container.BindService<MainSceneSequenceHandler>();
        container.BindService<MainScenePopupSequence>();
        container.Bind<CafePopulation>();
        container.Bind<CafePolling>();
        container.Bind<GamesServiceLogin>();
        StartupChecks.Install(container);

        AddSkipButton(stage);
        AddSkipIntroButton(stage);
        stage.Add(new MainSceneEventListener());
        stage.Add(new SceneIdleSounds([.. Musics.Select(Art.Sound)]));
        container.BindInstance(stage.Add(new MainSceneLoader { HudLayer = stage.Hud.Require<CanvasGroup>() }));
    }

    private static void AddSkipButton(MainStage stage)
    {
        var group = new CanvasGroup();
        KitButton button =
            NeutralButton("ui.cutscene.skip", "symbol_skip").Sized(310, 112).With(group).Docked(Alignment.TopRight, -36, -30);
        stage.Story.With(button.OnClick(stage.Add(new CutsceneSkipButton(button, group)).Skip));
    }

    private static void AddSkipIntroButton(MainStage stage)
    {
        // Below the row of counters, which stays on screen with it, where the cutscenes' skip takes the top row alone.
        KitButton button =
            TextButton(Tone.Item, "ui.staff.skipintro").Named("SkipIntroButton").Sized(380, 112).Docked(Alignment.Top, 0, -170);
        stage.Story.With(button.OnClick(stage.Add(new SkipIntroButton(button)).Skip));
    }
}
