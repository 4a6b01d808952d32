/*
 * Advances a routine and the routines it yields on a stack of its own, so that an exception at any
 * depth reaches one catch.
 */
namespace Vexmoor.Core;

/// <summary>Keeps exceptions inside a routine.</summary>
public static class RoutineGuard
{
    /// <summary>Runs a routine with its nested routines. An exception ends them all and goes to <paramref name="failed"/>.</summary>
    public static IEnumerator Run(IEnumerator routine, Action<Exception> failed)
    {
        var stack = new Stack<IEnumerator>([routine]);
        try
        {
            while (TryAdvance(stack, failed, out var wait))
                yield return wait;
        }
        finally
        {
            // Routines are left here after an exception or an early disposal; their finally blocks
            // run innermost first.
            while (stack.Count > 0)
                (stack.Pop() as IDisposable)?.Dispose();
        }
    }

    /// <summary>
    /// Kept apart from Run because C# allows no yield return in a try that has a catch. False means
    /// finished or failed.
    /// </summary>
    private static bool TryAdvance(Stack<IEnumerator> stack, Action<Exception> failed, out object? wait)
    {
        wait = null;
        try
        {
            while (stack.TryPeek(out var top))
            {
                bool isGoingOn;
                using (StartLog.Share(top))
                    isGoingOn = top.MoveNext();
                // When a nested routine ends, the loop resumes its parent within this call, so no
                // frame is lost.
                if (!isGoingOn)
                    (stack.Pop() as IDisposable)?.Dispose();
                else if ((wait = top.Current) is IEnumerator nested)
                    stack.Push(nested);
                else
                    return true;
            }
        }
        catch (Exception exception)
        {
            failed(exception);
        }

        return false;
    }
}
