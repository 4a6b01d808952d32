using Bramblecup.Tool.Checks;

namespace Bramblecup.Scenarios.Tests;

/// <summary>The rules that <c>./tool check</c> holds the game's code to, on lines of a file that is not in the tree.</summary>
public sealed class CodeRuleCheckTests
{
    [Theory]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "int i = Random.Shared.Next(4);", "an unseeded random")]
    [InlineData("src/Bramblecup.MiniGames/Deal.cs", "var random = new Random();", "an unseeded random")]
    [InlineData("src/Bramblecup.Game/economy/Timer.cs", "var left = end - DateTime.UtcNow;", "a wall-clock read")]
    [InlineData("src/Bramblecup.Engine/Tick.cs", "long at = Environment.TickCount64;", "a wall-clock read")]
    [InlineData("src/Bramblecup.Game/backend/Load.cs", "var text = loadTask.Result;", "a task waited on")]
    [InlineData("src/Bramblecup.Game/backend/Load.cs", "work.Wait();", "a task waited on")]
    public void RefusesABrokenRuleInGameCode(string file, string line, string rule)
    {
        string problem = Assert.Single(CodeRuleCheck.Problems(file, ["// fine", line]));
        Assert.StartsWith($"{file}:2: {rule};", problem);
    }

    [Theory]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "var random = new Random(seed);")]
    [InlineData("src/Bramblecup.Game/match3/Shuffle.cs", "// Random.Shared would not repeat a run")]
    [InlineData("src/Bramblecup.Game/content/Fetch.cs", "if (request.Result == WebResult.Success)")]
    [InlineData("src/Bramblecup.Game/content/Fetch.cs", "var made = work.IsCompletedSuccessfully ? work.Result : null;")]
    [InlineData("src/Bramblecup.Server/Clock.cs", "return DateTime.UtcNow;")]
    [InlineData("src/Bramblecup.Game/backend/host/BootClock.cs", "Environment.TickCount64 / 1000.0")]
    public void PassesWhatIsSeededNotATaskOutsideGameCodeOrAllowed(string file, string line) =>
        Assert.Empty(CodeRuleCheck.Problems(file, [line]));
}
