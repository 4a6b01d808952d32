/*
 * Wires the power-up, booster and companion objects into a stage in one pass, adding each manager
 * and then filling the fields it draws through.
 */
namespace Match3;

/// <summary>The part of the match-3 scene that runs power-ups, boosters and the companion.</summary>
internal static class PowerUpScene
{
    public static void Build(Match3Stage stage)
    {
        var hub = stage.Add(new PowerUpManager());
        hub.powerUpAnimationHelper = stage.Add(new PowerUpAnimationHelper());
        var boosters = stage.Add(new BoosterManager());
        // The component comes from its own Build, not from the stage, so its node is put on the
        // overlay separately.
        var streak = StreakRewardAnimationComponent.Build();
        stage.Overlay.AddChild(streak.Node);
        boosters.streakRewardAnimationComponent = streak;
        boosters.StreakMultiplierLevelEnter = Templates.Load<Bramblecup.LevelFlow.StreakMultiplierLevelEnter>(Bramblecup.LevelFlow.StreakTemplates.MultiplierTemplate);
        boosters.LevelGoalsStartCanvas = stage.Overlay;
        stage.Add(new CompanionManager()).TweenContainerCanvas = stage.Overlay;
        stage.Add(new CompanionAnimationManager()).OrbContainer = stage.Overlay;
    }
}
