using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The cutscenes that a resident's idles and the customers' visits play again and again: one that played to its end goes back to the
/// cutscene manager and is handed out for the next play of its name.
/// </summary>
public sealed class KeptCutsceneTests : CutsceneTest
{
    /// <summary>Once warm, taking the cutscene of an idle and playing it makes no cutscene: it used to make one each play, with its list.</summary>
    [Fact]
    public void OnceWarmAnIdlePlayedAgainAndAgainMakesNoCutscene()
    {
        Store(Scene("Idle"));
        var seen = new HashSet<Cutscene>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 3; round++)
            seen.Add(PlayToItsEnd());

        long Play()
        {
            using var measure = QuietMeasure.Begin();
            var cutscene = Manager.TakeCutscene("Idle", ExecutionMode.Idle)!;
            cutscene.Start(Manager.Node);
            long allocated = measure.Allocated;
            Assert.Contains(cutscene, seen);
            Assert.Equal(Cutscene.State.Completed, cutscene.CurrentState);
            return allocated;
        }

        // What is left is the promise of its end, which every start makes. A background collection that ran meanwhile would now and
        // then count up to some kilobytes that the plays did not make.
        var (promise, plays) = WithoutBackgroundCollection(() =>
        {
            long promise = GC.GetAllocatedBytesForCurrentThread();
            GC.KeepAlive(new Promise());
            promise = GC.GetAllocatedBytesForCurrentThread() - promise;
            Play();
            return (promise, new[] { Play(), Play(), Play() });
        });
        Assert.Equal([promise, promise, promise], plays);
    }

    /// <summary>A cutscene handed out again is exactly as a new one of the same record: every field of it, and its commands' kinds and data.</summary>
    [Fact]
    public void ACutsceneHandedOutAgainIsExactlyAsANewOne()
    {
        CutsceneData data = Scene("Idle", "CutsceneWait Duration=0.1", "CutsceneWait Duration=0.1 after=1");
        Store(data);
        Cutscene played = PlayToItsEnd();
        played.skipMode = played.showDialogOnly = played.showNothing = true;
        Assert.False(played.OnComplete.IsPending);

        var again = Manager.TakeCutscene(data, ExecutionMode.Idle);
        var made = Manager.TakeCutscene(data, ExecutionMode.Idle);

        Assert.Same(played, again);
        Assert.NotSame(made, again);
        Assert.Equal(Describe(made), Describe(again));
        Assert.True(again.OnComplete.IsPending);
        again.Start(Manager.Node);
        StepSeconds(0.3f);
        Assert.Equal(Cutscene.State.Completed, again.CurrentState);
    }

    /// <summary>
    /// A scene whose commands are made ahead, as a visit's are when the cafe opens, has its cutscene made ahead too, with what its first
    /// start makes: its first take and start make nothing, nor does its first keep, where they made the cutscene with its list, the promise
    /// of its end, its commands' end handler and then the kept list's room. The one made ahead is handed out exactly as a new one, once.
    /// </summary>
    [Fact]
    public void ASceneKeptAheadIsTakenStartedAndKeptTheFirstTimeWithoutMakingAnything()
    {
        CutsceneData[] scenes =
        [
            Scene("Warm"), Scene("WarmEmpty"), Scene("Quick"), Scene("Empty"),
            Scene("Waits", "CutsceneWait Duration=0.1", "CutsceneWait Duration=0.1 after=1"),
        ];
        Store(scenes);
        foreach (CutsceneData data in scenes)
            Manager.KeepCommandsAhead(data);
        Manager.TakeCutscene("Warm", ExecutionMode.Normal)!.Start(Manager.Node);
        Manager.TakeCutscene("WarmEmpty", ExecutionMode.Normal)!.Play(Manager.Node, _ => { });

        long TakeAndStart(CutsceneData data, out Cutscene cutscene)
        {
            using var measure = QuietMeasure.Begin();
            cutscene = Manager.TakeCutscene(data, ExecutionMode.Normal);
            cutscene.Start(Manager.Node);
            return measure.Allocated;
        }

        // Each ends, and is kept, within its start.
        Cutscene quick = null!, empty = null!;
        Assert.Equal([0L, 0L], WithoutBackgroundCollection(() => new[] { TakeAndStart(scenes[2], out quick), TakeAndStart(scenes[3], out empty) }));
        foreach (Cutscene ended in new[] { quick, empty })
        {
            Assert.Equal(Cutscene.State.Completed, ended.CurrentState);
            Assert.False(ended.OnComplete.IsPending);
        }

        Assert.Same(quick, Manager.TakeCutscene(scenes[2], ExecutionMode.Normal));
        Assert.Same(empty, Manager.TakeCutscene(scenes[3], ExecutionMode.Normal));

        var ahead = Manager.TakeCutscene(scenes[4], ExecutionMode.Idle);
        var made = Manager.TakeCutscene(scenes[4], ExecutionMode.Idle);
        Assert.NotSame(made, ahead);
        Assert.Equal(Describe(made), Describe(ahead));
        Promise end = ahead.Start(Manager.Node);
        Assert.Same(end, ahead.OnComplete);
        StepSeconds(0.3f);
        Assert.Equal(Cutscene.State.Completed, ahead.CurrentState);
        Assert.False(end.IsPending);
        Assert.NotSame(end, Manager.TakeCutscene(scenes[4], ExecutionMode.Idle).Start(Manager.Node));
    }

    /// <summary>
    /// Each step of a scene that ends within its start picks the next steps inside the pick that started it, which holds its list of picked
    /// steps meanwhile: a scene of n such steps holds n + 1 lists at once, as a resident's idle does when its walk ends and its next steps
    /// end as they start. A scene taken to be played again and again has those lists made ahead, empty, so that its first play makes
    /// none, where a play that nested deeper than any before made a list and its room (88 B).
    /// </summary>
    [Fact]
    public void AScenesStepsThatEndAsTheyStartPickTheNextWithoutMakingAListHoweverDeepTheyNest()
    {
        // Twice as deep as the warm-up, which is deeper than any scene of the game or of another test nests.
        const int WarmSteps = 48;
        CutsceneData warm = Scene("Warm", [.. Enumerable.Repeat("CutsceneWait Duration=0", WarmSteps)]);
        CutsceneData deep = Scene("Deep", [.. Enumerable.Repeat("CutsceneWait Duration=0", 2 * WarmSteps)]);
        Store(warm, deep);
        Manager.KeepCommandsAhead(warm);
        Manager.KeepCommandsAhead(deep);

        // The picking is run warm, on its own, as a frame of the game runs it.
        Action<Cutscene> ended = _ => { };
        for (int round = 0; round < 5; round++)
            Manager.TakeCutscene(warm, ExecutionMode.Idle).Play(Manager.Node, ended);

        Cutscene cutscene = Manager.TakeCutscene(deep, ExecutionMode.Idle);
        long allocated = WithoutBackgroundCollection(() =>
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            cutscene.Play(Manager.Node, ended);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });
        Assert.Equal((Cutscene.State.Completed, 0L), (cutscene.CurrentState, allocated));
    }

    /// <summary>A cutscene is handed out again only once it has played to its end: never while it runs, nor once skipped or dropped.</summary>
    [Theory]
    [InlineData("ended", true)]
    [InlineData("running", false)]
    [InlineData("skipped", false)]
    [InlineData("dropped", false)]
    public void OnlyACutsceneThatPlayedToItsEndIsHandedOutAgain(string how, bool handedOut)
    {
        Store(Scene("Idle", "CutsceneWait Duration=1"));
        var first = Manager.TakeCutscene("Idle", ExecutionMode.Idle)!;
        first.Start(Manager.Node);
        StepSeconds(0.5f);
        if (how == "skipped")
            first.Skip();
        else if (how == "dropped")
            first.RemoveOwner();
        if (how != "running")
            StepSeconds(1);

        var next = Manager.TakeCutscene("Idle", ExecutionMode.Idle)!;
        Assert.Equal(handedOut, ReferenceEquals(first, next));
    }

    private Cutscene PlayToItsEnd()
    {
        var cutscene = Manager.TakeCutscene("Idle", ExecutionMode.Idle)!;
        cutscene.Start(Manager.Node);
        StepUntil(() => cutscene.CurrentState == Cutscene.State.Completed, limitSeconds: 5);
        Step();
        return cutscene;
    }

    /// <summary>Every field of the cutscene, as text; its commands by kind and data, since each play is given its own.</summary>
    private static List<string> Describe(Cutscene cutscene)
    {
        var lines = new List<string>();
        foreach (FieldInfo field in typeof(Cutscene).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
        {
            object? value = field.GetValue(cutscene);
            string text = value switch
            {
                _ when field.Name == "_commandCompleted" => "kept",
                _ when field.Name == "_spareEnd" => value is null or Promise { IsPending: true } ? "unseen" : "seen",
                null => "null",
                string or ValueType => value.ToString()!,
                IEnumerable<CutsceneCommand> commands => string.Join(",", commands.Select(command => $"{command.GetType().Name} {command.CurrentState} #{RuntimeHelpers.GetHashCode(command.commandData)}")),
                IEnumerable items => string.Join(",", items.Cast<object?>()),
                Promise promise => $"{promise.State}",
                _ => $"#{RuntimeHelpers.GetHashCode(value)}",
            };
            lines.Add($"{field.Name} = {text}");
        }

        return lines;
    }
}
