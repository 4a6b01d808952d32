namespace Match3;

/// <summary>The match-3 scene. Each feature adds its own managers, nodes and bindings in a block of its own, in this order.</summary>
internal static class Match3SceneTemplate
{
    [SceneTemplate(SceneNames.Match3)]
    private static void Build(SceneBuilder scene)
    {
        var stage = new Match3Stage(scene);
        BoardScene.Build(stage);
        TurnEngineScene.Build(stage);
        PowerUpScene.Build(stage);
        ObstacleScene.Build(stage);
        BlockScene.Build(stage);
        PresentationScene.Build(stage);
        DevToolsScene.Build(stage);
        scene.Add(Kit.MainCanvas());
        stage.Add(new Match3SceneLoader());
    }
}
