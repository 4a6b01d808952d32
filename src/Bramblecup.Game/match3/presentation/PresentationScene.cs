using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The part of the match-3 scene that explains, measures and accompanies play.</summary>
internal static class PresentationScene
{
    /// <summary>The left panel shrinks towards the top by this much to leave the companion room.</summary>
    private const float ScaleAboveCompanion = 0.78f;
    private const float LiftAboveCompanion = 122;

    /// <summary>A lifted booster button's canvas stands at order 0 of the tutorial's layer, this just under it.</summary>
    private const int UnderLiftedBooster = -1;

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
        var companion = Box(0, 0).Named("PlaneCompanion").Pinned(Alignment.Left, 190, -400);
        var panels = stage.Add(new Match3UIController
        {
            LeftPanel = stage.LeftPanel,
            RightPanelLayoutController = RightPanel(stage, boosterButtons),
            OrangeAreaRefPoint = Layer("OrangeAreaPlace"),
            ServingAreaRefPoint = Layer("ServingAreaPlace"),
            HelpAreaRefPoint = Layer("HelpAreaPlace"),
            LeftPanelUpperViewRefPoint = Box(GoalPanelTemplates.PanelWidth, 1000)
                .Named("LeftPanelAboveCompanion")
                .Docked(Alignment.Left, GoalPanelTemplates.PanelMargin, LiftAboveCompanion)
                .Scaled(ScaleAboveCompanion),
            PlaneCompanionRefPoint = companion,
            // The middle of the companion's ring, where its charges pool.
            PlaneCompanionInteractionPoint = Box(0, 0).Named("PlaneCompanionInteraction").Pinned(Alignment.Center),
        });
        companion.AddChild(panels.PlaneCompanionInteractionPoint);
        var settings = SettingsPanelTemplate.Build();

        // The special levels' areas lie under the booster column and its tip, like the normal left panel.
        stage.Hud.With(panels.LeftPanelUpperViewRefPoint, panels.OrangeAreaRefPoint, panels.ServingAreaRefPoint, panels.HelpAreaRefPoint);
        stage.Hud.With(panels.RightPanelLayoutController.Settings.Select(entry => entry.Root).Distinct());
        stage.Hud.With(panels.PlaneCompanionRefPoint, boosterDescriptor.Docked(Alignment.Left, GoalPanelTemplates.PanelMargin, 40));
        stage.Overlay.With(settings);

        // Under the celebration, which covers the whole screen.
        settings.Node.SetAsFirstSibling();
        stage.Add(new Match3KeyListener(settings));
        stage.Add(new InGameBoosterBlocker());
    }

    /// <summary>
    /// The column of booster buttons, with the places it stands in for each layout: beside the board, or framed on a serving level,
    /// where it dims as one piece under its own cover.
    /// </summary>
    private static M3RightPanelLayoutController RightPanel(Match3Stage stage, IEnumerable<Node> boosterButtons)
    {
        var frame = Picture("panel_frame").Named("Frame").Filling();
        var cover = PanelDimmer.Cover(frame);
        cover.Node.Add(new Canvas { OverrideSorting = true, SortingOrder = UnderLiftedBooster });
        cover.Color = Palette.Shade.WithAlpha(stage.Get<BoosterManager>().FadeValue);
        stage.Get<BoosterManager>().CustomRightPanelUIFades = cover;
        var column = Column(boosterButtons).Named("RightPanel").Gap(18).Fitted().With(frame);
        frame.Node.SetAsFirstSibling();
        cover.Node.Filling();
        column.AddChild(cover.Node);
        var beside = Box(170, 780).Named("RightPanelBesideBoard").Docked(Alignment.Right, -15, 80);
        // A little smaller, so that with its frame it is no wider than the bare column and leaves the board its room on a narrow screen.
        var framed = Box(212, 780).Named("RightPanelFramed").Docked(Alignment.Right, -8, 40).Scaled(0.85f);
        var controller = column.Add(new M3RightPanelLayoutController { VerticalLayoutGroup = column.Require<ColumnLayout>(), BG = frame });
        controller.Settings.AddRange(
        [
            new RightPanelLayoutSettings { UIState = UIState.Normal, Spacing = 18, Root = beside },
            new RightPanelLayoutSettings { UIState = UIState.Orange, Spacing = 18, Root = beside },
            new RightPanelLayoutSettings
            {
                // Room at the right and the bottom for the badges, which stand out from the buttons' corners.
                UIState = UIState.Serving, Padding = new Padding(18, 22, 32, 42), Spacing = 10, Root = framed, showBG = true,
            },
        ]);
        frame.Enabled = false;
        beside.AddChild(column);
        return controller;
    }

    private static void AddTutorials(Match3Stage stage)
    {
        stage.Container.BindInstance(new TutorialFactory(stage.Container));
        stage.Add(new Match3TutorialManager { Overlays = new TutorialOverlays() }).Overlays.AddTo(stage);
    }
}
