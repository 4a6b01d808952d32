/*
 * Checks how test group texts are parsed, how groups are compared as flags and how their names are
 * cached.
 */
using Vexmoor.TestGroupModule;

namespace Bramblecup.Tests.App;

public sealed class TestGroupTests
{
    [Theory]
    [InlineData("ab", TestGroup.AB)]
    [InlineData("AB", TestGroup.AB)]
    [InlineData("A, B", TestGroup.AB)]
    [InlineData("3", TestGroup.AB)]
    [InlineData("abcd", TestGroup.ABCD)]
    [InlineData("Q", TestGroup.X)]
    [InlineData("", TestGroup.X)]
    public void GroupTextsReadAsNamesListsOrNumbersAndTheRestFallsBackWithAConsoleLine(string text, TestGroup expected)
    {
        var errors = new List<string>();
        void Take(LogEntry entry)
        {
            // Only the exact line for this text counts, so other errors logged meanwhile do not
            // disturb the result; the lock covers lines that arrive from another thread.
            if (entry.Type == LogType.Error && entry.Text == "Test group parse error: " + text)
                lock (errors)
                    errors.Add(entry.Text);
        }

        EngineLog.Output += Take;
        try
        {
            Assert.Equal(expected, TestGroupUtility.FromString(text, TestGroup.X));
        }
        finally
        {
            // Output outlives the test, so the handler is removed even when the assertion fails.
            EngineLog.Output -= Take;
        }

        // The fallback is X, so an expected X means that parsing failed: "Q" logs one line, "ab"
        // none.
        Assert.Equal(expected == TestGroup.X ? 1 : 0, errors.Count);
    }

    [Fact]
    public void AnAudienceHoldsEveryGroupOfItsOwnAndGroupsAreNamedOnce()
    {
        Assert.True(TestGroup.ABC.HasFlagFast(TestGroup.B));
        // The whole flag must be present: A lacks B's bit, so it does not hold AB, while None asks
        // for no bits and is held by A.
        Assert.False(TestGroup.A.HasFlagFast(TestGroup.AB));
        Assert.True(TestGroup.A.HasFlagFast(TestGroup.None));
        Assert.Equal(["A", "AB", "X", "None"], new[] { TestGroup.A, TestGroup.AB, TestGroup.X, TestGroup.None }.Select(group => group.ToStringCached()));
        Assert.Same(TestGroup.BCD.ToStringCached(), TestGroup.BCD.ToStringCached());
    }
}
