/*
 * Populates the match-3 stage with its obstacle managers in one call to Build, then has the
 * outline drawers added to the same stage.
 */
namespace Match3;

/// <summary>The part of the match-3 scene that runs the obstacles.</summary>
internal static class ObstacleScene
{
    public static void Build(Match3Stage stage)
    {
        var obstacles = stage.Add(new ObstacleManager());
        var sand = stage.Add(new SandManager());
        stage.Add(new BiscuitManager());
        stage.Add(new TeddyManager());
        stage.Add(new WallManager());
        stage.Add(new WaterManager());
        stage.Add(new BubbleGumManager());
        stage.Add(new JamManager());
        stage.Add(new BowlManager());
        stage.Add(new ChestManager());
        stage.Add(new GarlandHelper());
        stage.Add(new WishBalloonManager());
        stage.Add(new LadybugJarManager());
        stage.Add(new WaffleMachineManager());
        stage.Add(new BreadsterManager());
        stage.Add(new PlateClockManager());
        // This takes the obstacle and sand managers made above, which is why only those two are
        // kept in locals.
        OutlineTemplates.AddDrawers(stage, obstacles, sand);
    }
}
