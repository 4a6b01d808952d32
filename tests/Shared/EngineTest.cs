using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Testing;

/// <summary>
/// Gives a test a fresh windowless engine, on a screen of the default size, with an empty profile: no preference (the language, say)
/// and no file that an earlier test wrote. An exception that the engine logs and the test does not take fails the test.
/// </summary>
public abstract class EngineTest : IDisposable
{
    protected EngineTest()
    {
        ProjectContainer.Installer = null;
        // A test without an engine of its own runs in the one that the test before it left, and may make things there, as the log
        // facade makes its store at its first record. They end with that engine, in its profile, before this test takes a fresh one:
        // ended after, the store wrote its records into this test's profile as a run of their own.
        GameLoop.Reset(new VirtualClock(), seed: 1);
        DataFolder.UseTemporary();
        GameLoop.Reset(Clock, seed: 1);
        RestoreScreen();
        EngineLog.Output += Log.Add;
    }

    protected VirtualClock Clock { get; } = new();

    /// <summary>Everything the engine has logged during the test.</summary>
    protected List<LogEntry> Log { get; } = [];

    public virtual void Dispose()
    {
        EngineLog.Output -= Log.Add;
        GameLoop.Reset(new VirtualClock(), seed: 1);
        RestoreScreen();
        Assert.True(Log.All(entry => entry.Type != LogType.Exception), Problems());
    }

    protected static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
            GameLoop.Step();
    }

    protected static void StepSeconds(float seconds) => Step(Mathf.RoundToInt(seconds / Time.FrameStep));

    /// <summary>
    /// Steps frames until the condition holds. Past the limit it fails, naming what <paramref name="waitingFor"/> says is still awaited.
    /// </summary>
    protected void StepUntil(Func<bool> condition, float limitSeconds = 30, Func<string>? waitingFor = null)
    {
        for (float waited = 0; !condition(); waited += Time.FrameStep)
        {
            if (waited >= limitSeconds)
            {
                string awaited = waitingFor == null ? "" : $" for {waitingFor()}";
                Assert.Fail($"Still waiting after {limitSeconds} s{awaited}.\n{Problems()}");
            }

            Step();
        }
    }

    /// <summary>Returns the exceptions logged so far and marks them as expected.</summary>
    protected List<Exception> TakeExceptions()
    {
        List<Exception> exceptions = [.. Log.Select(entry => entry.Exception).OfType<Exception>()];
        Log.RemoveAll(entry => entry.Type == LogType.Exception);
        return exceptions;
    }

    /// <summary>Builds the project container from the given bindings.</summary>
    protected static Container Install(Action<Container> installer)
    {
        ProjectContainer.Installer = installer;
        return ProjectContainer.GetOrBuild();
    }

    /// <inheritdoc cref="QuietMeasure.WithoutBackgroundCollection"/>
    protected internal static T WithoutBackgroundCollection<T>(Func<T> measure) => QuietMeasure.WithoutBackgroundCollection(measure);

    // The screen outlives a reset of the engine, as a window does, so a test that resized it would hand its shape to the tests after it.
    private static void RestoreScreen()
    {
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        Screen.Dpi = Screen.DefaultDpi;
        Screen.AntiAliasingSamples = 0;
        Screen.IsKeptAwake = false;
    }

    private string Problems() => string.Join('\n', Log.Where(entry => entry.Type is LogType.Exception or LogType.Error).Take(5));
}
