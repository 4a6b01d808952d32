using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// A resident's own life in the cafe, played by their idle service over the scenes and the idle table written in the test: the idles
/// one after another, the scene of a tap, and the commands that both play again and again.
/// </summary>
public sealed class ResidentIdleTests : CafeVisitTest
{
    private const string Person = CharacterManager.MainCharacterName;

    /// <summary>
    /// An idle's command handed out again is exactly as a new one made for the same step, field for field, and a command that reads
    /// places goes only to the step that it read: two idles of different places each keep their own, so that reading a kept one again
    /// makes nothing. A person put at a place and the tap's answer used to be made anew each time, and a walk kept from one idle read
    /// the next one's places again, some 500 B an idle.
    /// </summary>
    [Fact]
    public void AnIdlesCommandHandedOutAgainIsExactlyAsANewOneAndKeepsToTheStepItRead()
    {
        Store(
            Scene("Here", Create("Counter,Middle"), Walk("Windows,Nook"), Motion("Stretch")),
            Scene("There", Create("Windows,Middle"), Walk("Counter,CounterLeft"), Motion("LookAround")),
            Scene("Tap", $"CharacterSpeechOnClick CharacterName={Person}"));
        Cafe<CharacterManager>().CreateOrGetCharacter(Person, null);

        List<CutsceneCommand> here = PlayToItsEnd("Here"), there = PlayToItsEnd("There");
        PlayToItsEnd("Tap");
        Assert.Empty(here.Take(2).Intersect(there, ReferenceEqualityComparer.Instance));
        Assert.Equal(here, PlayToItsEnd("Here"), ReferenceEqualityComparer.Instance);
        Assert.Equal(there, PlayToItsEnd("There"), ReferenceEqualityComparer.Instance);

        var kept = Get<CutsceneCommand.Factory>();
        var fresh = SceneLoader.ActiveScene.Container!.Create<CutsceneCommand.Factory>();
        var cutscene = new Cutscene("Idle", 0, ExecutionMode.Idle);
        List<CutsceneCommandData> steps = [.. new[] { "Here", "There", "Tap" }.SelectMany(name => Manager.GetCutsceneDataByName(name)!.data)];
        long HandOut()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            foreach (CutsceneCommandData step in steps)
                cutscene.commandList.Add(kept.Create(step, cutscene));
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            cutscene.commandList.ForEach(command => command.MarkCompleted());
            kept.GiveBack(cutscene);
            cutscene.commandList.Clear();
            return allocated;
        }

        HandOut();
        Assert.Equal([0, 0, 0], [HandOut(), HandOut(), HandOut()]);
        foreach (CutsceneCommandData step in steps)
        {
            var again = kept.Create(step, cutscene);
            var made = fresh.Create(step, cutscene);
            Assert.NotSame(made, again);
            Assert.Equal(Describe(made), Describe(again));
        }
    }

    private static string Create(string places) => $"CharacterRandomCreate CharacterName={Person} {Places(places)}";

    private static string Walk(string places) => $"CharacterRandomWalkTo CharacterName={Person} {Places(places)}";

    private static string Motion(string name) => $"CharacterPlayAnimation CharacterName={Person} AnimationName={name} Duration=0.5";

    private static string Places(string names) => $"LocatorAreaIds={string.Join(',', names.Split(',').Select(_ => "1"))} LocatorNames={names}";

    /// <summary>Plays a stored idle to its end, as a resident does: its commands.</summary>
    private List<CutsceneCommand> PlayToItsEnd(string name)
    {
        var cutscene = Manager.TakeCutscene(name, ExecutionMode.Idle)!;
        List<CutsceneCommand> commands = [.. cutscene.commandList];
        cutscene.Start(Manager.Node);
        StepUntil(() => cutscene.CurrentState == Cutscene.State.Completed, limitSeconds: 30);
        Step();
        return commands;
    }
}
