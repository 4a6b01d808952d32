/*
 * Builds the turn-playing part of the match-3 scene on a stage shared with the other features.
 * Build needs the stage's BoardCamera and BoardRoot already set; it fills in LeftPanel, Hud and
 * Overlay itself, then hangs the managers on the stage. AddLevelFlow puts its visuals into
 * Overlay, so it can run only once that layer exists.
 */
using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>The part of the match-3 scene that plays turns: its managers, the level screen's canvas and the left panel.</summary>
internal static class TurnEngineScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Scene.Install(Match3SceneInstaller.InstallBindings);
        // Created before the panel, which takes it as an argument, but added to the stage only
        // further down.
        var targets = new TargetManager { tweenShadowContainer = Layer("FlightShadows"), dropTweenContainer = Layer("Flights") };
        stage.LeftPanel = GoalPanelTemplates.LeftPanel(targets);
        stage.Hud = Layer("Hud", stage.LeftPanel);
        stage.Overlay = Layer("Overlay");
        var canvas = new Canvas
        {
            Mode = CanvasMode.Camera,
            Camera = stage.BoardCamera,
            SortingLayer = GameSortingLayers.UI,

            // Wider than other screens, so that in a narrow window the panels shrink and leave the board its room.
            ReferenceSize = new Vector2(1920, 1080),
        };
        // The order sets the layering: flying items pass over the panels, their shadows beneath
        // them, and Overlay covers both.
        stage.Scene.Add(new Node("Match3Canvas", canvas))
            .With(stage.Hud, targets.tweenShadowContainer, targets.dropTweenContainer, stage.Overlay);

        AddLevelFlow(stage);
        stage.Add(targets);
        stage.Add(new AnimationTracker());
        stage.Add(new LimitManager());
        stage.Add(new LowMoveAnimator());
        stage.Add(new MatchManager());
        stage.Add(new GravityManager());
        stage.Add(new ShuffleManager
        {
            ShuffleCanvas = Templates.Load<ShuffleCanvasAnimationComponent>(ShuffleCanvasAnimationComponent.TemplatePath).Instantiate(stage.Overlay),
        });
        // Both roots hang under BoardRoot, so generators and portals move with the board.
        stage.Add(new SpawnManager
        {
            generatorPrefab = Templates.Load<GeneratorController>(BoardMarkerTemplates.GeneratorPath),
            generatorAlternatePrefab = Templates.Load(BoardMarkerTemplates.AlternateGeneratorPath),
            generatorTransformRoot = Node.Create("Generators", stage.BoardRoot),
            portalPrefab = BoardTemplates.Portal,
            portalTransformRoot = Node.Create("Portals", stage.BoardRoot),
        });

        // The frame's node starts inactive; the control manager receives its Animator, not the
        // node.
        var selectionFrame = BoardMarkerTemplates.SelectionFrame();
        stage.BoardRoot.AddChild(selectionFrame.Node);
        stage.Add(new PlayerControlManager { BoardCamera = stage.BoardCamera, selectionIndicator = selectionFrame });
    }

    private static void AddLevelFlow(Match3Stage stage)
    {
        // One LevelEnding is shared: StateManager refers to it, while it and its Bonus also get
        // manager nodes of their own, where Get can find them.
        var ending = new LevelEnding
        {
            eventTweenCanvas = Layer("EventFlights"),
            Celebration = EndingTemplates.Celebration(),
            SkipButton = SkipEndingCanvasComponent.Build(),
            Bonus = new LeftoverBonus { TrailTemplate = EndingTemplates.Trail, CreationEffect = EndingTemplates.CreationEffect },
        };
        stage.Overlay.With(ending.eventTweenCanvas, ending.Celebration, ending.SkipButton);
        stage.Add(new StateManager { Ending = ending });
        stage.Add(ending);
        stage.Add(ending.Bonus);
    }
}
