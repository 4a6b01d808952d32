/*
 * Checks how VerdixEngine reports a dispatcher whose task fails. The engine is put into its
 * initialized state by reflection and given a dispatcher that always fails; a recorder set as
 * LogManager's observer then catches the record that SendEvent leads to. The record must carry the
 * exception's message, the event's name and the exception's text.
 */
using System.Reflection;
using Bramblecup.Testing;
using Bramblecup.Tests.Save;
using ML.Personalization.Verdix;
using ML.Personalization.Verdix.Events;
using ML.Personalization.Verdix.Events.Game;
using Verdix;

namespace Bramblecup.Tests.Telemetry;

/// <summary>The decision engine's side of a send: what it reports when the dispatcher fails.</summary>
public sealed class DecisionEngineTests : EngineTest
{
    [Fact]
    public void ASendThatThrowsIsLoggedWithTheEventsNameAndTheExceptionsWholeText()
    {
        var engine = InitializedEngine(new ThrowingDispatcher());
        var records = new MessageRecorder();
        LogManager.Observer = records;
        try
        {
            engine.SendEvent(new LevelSuccessEvent(57) { UserId = "p1" });
            // SendEvent is not awaited here, so a step is run before the observer is removed and
            // the records are read.
            Step();
        }
        finally
        {
            // The observer is static and would otherwise stay set for later tests.
            LogManager.Observer = null;
        }

        var failure = Assert.Single(records.Records, record => record.Message == ThrowingDispatcher.Failure);
        Assert.Equal("level_success", failure.Extra!["event_name"]);
        Assert.Contains($"{nameof(InvalidOperationException)}: {ThrowingDispatcher.Failure}", failure.Extra["exception"]?.ToString(), StringComparison.Ordinal);
    }

    /// <summary>An engine whose start has succeeded, without a round trip to the service: only the send is under test.</summary>
    private static VerdixEngine InitializedEngine(IVerdixEventDispatcher dispatcher)
    {
        var engine = new VerdixEngine();
        const BindingFlags Private = BindingFlags.NonPublic | BindingFlags.Instance;
        // These members are looked up by name, so renaming a field breaks this helper at run time,
        // not at compile time.
        typeof(VerdixEngine).GetField("_eventDispatcher", Private)!.SetValue(engine, dispatcher);
        typeof(VerdixEngine).GetField("_sdk", Private)!.SetValue(engine, new VerdixSDK());
        typeof(VerdixEngine).GetProperty(nameof(VerdixEngine.InitializeState))!.SetValue(engine, DecisionEngineInitializeState.Initialized);
        return engine;
    }

    private sealed class ThrowingDispatcher : IVerdixEventDispatcher
    {
        public const string Failure = "The send broke down.";

        /// <summary>
        /// The failure comes as a faulted task, not as a throw from the call itself, so it surfaces
        /// when the task is awaited.
        /// </summary>
        public Task<bool> DispatchAsync(IDecisionEvent? decisionEvent) => Task.FromException<bool>(new InvalidOperationException(Failure));
    }
}
