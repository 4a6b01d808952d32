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
            long before = GC.GetAllocatedBytesForCurrentThread();
            var cutscene = Manager.TakeCutscene("Idle", ExecutionMode.Idle)!;
            cutscene.Start(Manager.Node);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.Contains(cutscene, seen);
            Assert.Equal(Cutscene.State.Completed, cutscene.CurrentState);
            return allocated;
        }

        // What is left is the promise of its end, which every start makes.
        long promise = GC.GetAllocatedBytesForCurrentThread();
        GC.KeepAlive(new Promise());
        promise = GC.GetAllocatedBytesForCurrentThread() - promise;
        Play();
        Assert.Equal([promise, promise, promise], [Play(), Play(), Play()]);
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
    /// A scene whose commands are made ahead, as a visit's are when the cafe opens, has its cutscene made ahead too: its first take makes
    /// nothing, nor does its first keep, where each made the cutscene with its list and then the kept list's room. The one made ahead is
    /// handed out exactly as a new one would be, once.
    /// </summary>
    [Fact]
    public void ASceneKeptAheadIsTakenAndKeptTheFirstTimeWithoutMakingAnything()
    {
        CutsceneData warm = Scene("Warm");
        CutsceneData visit = Scene("Visit");
        CutsceneData waits = Scene("Waits", "CutsceneWait Duration=0.1", "CutsceneWait Duration=0.1 after=1");
        Store(warm, visit, waits);
        foreach (CutsceneData data in new[] { warm, visit, waits })
            Manager.KeepCommandsAhead(data);
        Action<Cutscene> ended = _ => { };
        Manager.TakeCutscene("Warm", ExecutionMode.Normal)!.Play(Manager.Node, ended);

        long before = GC.GetAllocatedBytesForCurrentThread();
        var first = Manager.TakeCutscene(visit, ExecutionMode.Normal);
        first.Play(Manager.Node, ended);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(Cutscene.State.Completed, first.CurrentState);
        Assert.Same(first, Manager.TakeCutscene(visit, ExecutionMode.Normal));

        var ahead = Manager.TakeCutscene(waits, ExecutionMode.Idle);
        var made = Manager.TakeCutscene(waits, ExecutionMode.Idle);
        Assert.NotSame(made, ahead);
        Assert.Equal(Describe(made), Describe(ahead));
        ahead.Start(Manager.Node);
        StepSeconds(0.3f);
        Assert.Equal(Cutscene.State.Completed, ahead.CurrentState);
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
