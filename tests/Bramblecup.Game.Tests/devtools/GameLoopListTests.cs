/*
 * Tests how GameLoopTestInstaller turns the text in its static EditorTestScenarios into loop
 * numbers, how ValidateInput judges the same text, and when Install binds a GameLoopTestManager.
 * Each test writes that static text before it calls the installer, so the tests share state, and
 * Dispose empties it again after each one.
 */
namespace Bramblecup.DevTools.Tests;

/// <summary>The list of game loops that the harness plays: numbers and ranges, each once, in the order of first mention.</summary>
public sealed class GameLoopListTests : EngineTest
{
    public override void Dispose()
    {
        GameLoopTestInstaller.EditorTestScenarios = "";
        base.Dispose();
    }

    /// <summary>
    /// A range includes both its ends, and one that runs backwards yields nothing yet still counts
    /// as valid. In "3,1-3" the 3 is taken first, so the range adds only 1 and 2. The ranges that
    /// end at 2147483647 guard against a counter that overflows past the last int and never stops.
    /// </summary>
    [Theory]
    [InlineData("1-3,10-12,21", new[] { 1, 2, 3, 10, 11, 12, 21 })]
    [InlineData("5-5", new[] { 5 })]
    [InlineData("7-3", new int[0])]
    [InlineData("2,2,1-2", new[] { 2, 1 })]
    [InlineData("3,1-3", new[] { 3, 1, 2 })]
    [InlineData(" 4 , 6", new[] { 4, 6 })]
    [InlineData("", new int[0])]
    [InlineData("2147483645-2147483647,1", new[] { 2147483645, 2147483646, 2147483647, 1 })]
    [InlineData("2147483647-2147483647", new[] { 2147483647 })]
    public void AListGivesItsNumbersOnceInTheirFirstOrder(string list, int[] numbers)
    {
        GameLoopTestInstaller.EditorTestScenarios = list;
        Assert.Equal(numbers, GameLoopTestInstaller.ResolveEditorTestScenarios());
        Assert.True(GameLoopTestInstaller.ValidateInput());
    }

    /// <summary>
    /// A null message means that only the exception's type is checked, not its wording.
    /// </summary>
    [Theory]
    [InlineData("1-3-5", "Not valid token in:1-3-5")]
    [InlineData("1,,2", null)]
    [InlineData("one", null)]
    public void AMalformedListIsRefusedWithTheExample(string list, string? message)
    {
        GameLoopTestInstaller.EditorTestScenarios = list;
        var error = Assert.Throws<FormatException>(() => GameLoopTestInstaller.ResolveEditorTestScenarios());
        if (message is not null)
            Assert.Equal(message, error.Message);
        Assert.False(GameLoopTestInstaller.ValidateInput());
        Assert.Contains(Log, entry => entry.Text.Contains("EditorTestScenarios not valid. Example valid input: 1-3,10-12,21", StringComparison.Ordinal));
    }

    [Fact]
    public void AnEmptyListOrNoLabBindsNothing()
    {
        // Each half leaves out one condition: first there is a lab but no list, then a list but no
        // lab.
        var container = new Container();
        GameLoopTestInstaller.PlatformFactory = () => new EditorTestLabManager([1], 10);
        GameLoopTestInstaller.EditorTestScenarios = "";
        GameLoopTestInstaller.Install(container);
        Assert.False(container.HasBinding<GameLoopTestManager>());
        GameLoopTestInstaller.PlatformFactory = null;
        GameLoopTestInstaller.EditorTestScenarios = "1";
        GameLoopTestInstaller.Install(container);
        Assert.False(container.HasBinding<GameLoopTestManager>());
    }
}
