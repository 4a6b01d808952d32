namespace Match3;

/// <summary>The part of the match-3 scene that runs power-ups, boosters and the companion.</summary>
internal static class PowerUpScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Add(new PowerUpManager());
        stage.Add(new BoosterManager());
        stage.Add(new CompanionManager());
    }
}
