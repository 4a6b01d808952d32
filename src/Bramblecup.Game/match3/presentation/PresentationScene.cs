using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The part of the match-3 scene that explains, measures and accompanies play.</summary>
internal static class PresentationScene
{
    public static void Build(Match3Stage stage)
    {
        AddPanels(stage);
        AddTutorials(stage);
        stage.Add(new HintManager());
        stage.Add(new HelpLevelManager { LevelViewRoot = stage.Scene.Add(StoryCanvas(stage.BoardCamera)) });
        stage.Add(new MetricsManager());
        stage.Add(new SillyMoveTracker());
        stage.Add(new Match3SoundManager());
        stage.Add(new AudioPool());
        stage.Add(new PoolManager());
        stage.Get<StateManager>().musicComponent = stage.Add(new Match3MusicComponent());
    }

    private static Node StoryCanvas(Camera camera) =>
        new("HelpLevelCanvas", new Canvas { Mode = CanvasMode.Camera, Camera = camera, SortingOrder = 1 });

    private static void AddPanels(Match3Stage stage)
    {
        var (boosterButtons, boosterDescriptor) = Bramblecup.LevelFlow.Match3BoosterItem.BuildAll();
        var panels = stage.Add(new Match3UIController
        {
            LeftPanel = stage.LeftPanel,
            RightPanel = Column(boosterButtons).Named("RightPanel").Gap(18).Sized(170, 780).Docked(Alignment.Right, -15, 80),
            PlaneCompanionRefPoint = Box(0, 0).Named("PlaneCompanion").Pinned(Alignment.Left, 190, -400),
        });
        var settings = SettingsPanelTemplate.Build();
        stage.Hud.With(panels.RightPanel, panels.PlaneCompanionRefPoint, boosterDescriptor.Pinned(Alignment.Top, 0, -90));
        stage.Overlay.With(settings);

        // Under the celebration, which covers the whole screen.
        settings.Node.SetAsFirstSibling();
        stage.Add(new Match3KeyListener(settings));
        stage.Add(new InGameBoosterBlocker());
    }

    private static void AddTutorials(Match3Stage stage)
    {
        stage.Container.BindInstance(new TutorialFactory(stage.Container));
        stage.Add(new Match3TutorialManager { Overlays = new TutorialOverlays() }).Overlays.AddTo(stage);
    }
}
