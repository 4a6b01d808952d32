namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The level content service of the level editor, on the scenario's backend.</summary>
internal static class LevelServiceSteps
{
    /// <summary>A login of the level editor, as the operator's command makes it.</summary>
    [Step("backend editor login")]
    private static void AddLogin(ScenarioRun run, string user, string password) => run.Backend.Server.Operator.AddEditorLogin(user, password);

    /// <summary>The service holds so many level records of the number.</summary>
    [Condition("service levels")]
    private static bool CountLevels(ScenarioRun run, int levelNo, int count) => run.Backend.Server.Operator.CountEditorLevels(levelNo) == count;
}
