/*
 * Checks CoroutineManager's keyed routines and its conditional waits by stepping the engine and
 * counting runs.
 */
namespace Bramblecup.Tests.Backend;

public class CoroutineManagerTests : EngineTest
{
    private int _steps;

    [Fact]
    public void AKeyHoldsOneRoutineUntilItIsStoppedOrGivenUp()
    {
        var routines = Install(container => container.BindService<CoroutineManager>()).Resolve<CoroutineManager>();

        Assert.True(routines.RegisterAndStartCoroutine("key", Count()));
        Assert.False(routines.RegisterAndStartCoroutine("key", Count()));
        // Removing the key frees it but leaves its routine running. StopAllRegisteredCoroutines
        // then stops only the second routine, so three steps count 3; they would count 6 if both
        // still ran and 0 if neither did.
        routines.RemoveRegisteredCoroutine("key");
        Assert.True(routines.RegisterAndStartCoroutine("key", Count()));
        routines.StopAllRegisteredCoroutines();
        _steps = 0;
        Step(3);

        Assert.Equal(3, _steps);
    }

    [Fact]
    public void TheConditionIsTestedBeforeEveryRun()
    {
        var ends = 0;
        var routines = Install(container => container.BindService<CoroutineManager>()).Resolve<CoroutineManager>();

        routines.WaitFor(() => false, () => ends++);
        // The first run comes at once, as 0 < 2, while WaitFor has already ended because its
        // condition is false: (1, 1). The second run makes _steps 2, the next test fails and the
        // routine ends: (2, 2).
        routines.RepeatFor(() => _steps < 2, 1, () => _steps++, () => ends++);
        Assert.Equal((1, 1), (_steps, ends));
        StepSeconds(2);

        Assert.Equal((2, 2), (_steps, ends));
    }

    private IEnumerator Count()
    {
        // The yield comes before the increment, so starting the routine counts nothing and each
        // resume adds one.
        for (; ; _steps++)
            yield return null;
    }
}
