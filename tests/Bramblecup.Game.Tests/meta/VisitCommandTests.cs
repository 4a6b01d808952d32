using System.Reflection;
using Bramblecup.Meta;
using Bramblecup.People;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The commands of the customers' visits, played by the cafe's visit service in the staff's cutscene scene with every area restored and
/// the story past them all, so that the items with seats take visits.
/// </summary>
public sealed class VisitCommandTests : CafeVisitTest
{
    /// <summary>
    /// Once the cafe is warm, a visit plays commands that earlier visits played, and handing out a visit's commands allocates nothing: a
    /// visit used to make its thirteen or so commands anew, with what reading their data made, about 31 KB.
    /// </summary>
    [Fact]
    public void OnceWarmAVisitPlaysTheCommandsOfEarlierVisitsAndMakesNone()
    {
        var seen = new HashSet<CutsceneCommand>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 3; round++)
            seen.UnionWith(PlayToItsEnd());
        List<CutsceneCommand> last = [];
        for (int round = 0; round < 3; round++)
        {
            last = PlayToItsEnd();
            Assert.All(last, command => Assert.Contains(command, seen));
        }

        var factory = Get<CutsceneCommand.Factory>();
        var cutscene = new Cutscene("Visit", 0, ExecutionMode.Idle);
        cutscene.commandList.Capacity = last.Count;
        long HandOut()
        {
            using var measure = QuietMeasure.Begin();
            foreach (CutsceneCommand played in last)
                cutscene.commandList.Add(factory.Create(played.commandData, cutscene));
            long allocated = measure.Allocated;
            Assert.True(last.SequenceEqual(cutscene.commandList, ReferenceEqualityComparer.Instance));
            cutscene.commandList.ForEach(command => command.MarkCompleted());
            factory.GiveBack(cutscene);
            cutscene.commandList.Clear();
            return allocated;
        }

        Assert.Equal([0, 0, 0], [HandOut(), HandOut(), HandOut()]);
    }

    /// <summary>
    /// A command handed out again, after whole visits, is exactly as a new one made for the same step: every field of it, but for the
    /// callbacks and the timer that it keeps for its runs, and the services it was given, which are the scene's.
    /// </summary>
    [Fact]
    public void ACommandHandedOutAgainIsExactlyAsANewOne()
    {
        List<CutsceneCommandData> steps = [];
        for (int round = 0; round < 3; round++)
            steps = [.. PlayToItsEnd().Select(command => command.commandData)];

        var kept = Get<CutsceneCommand.Factory>();
        var fresh = SceneLoader.ActiveScene.Container!.Create<CutsceneCommand.Factory>();
        var cutscene = new Cutscene("Visit", 0, ExecutionMode.Idle);
        foreach (CutsceneCommandData step in steps)
        {
            Type kind = CutsceneCommand.Factory.Commands[step.commandName];
            Assert.True(kept.HasSpare(kind), step.commandName);
            PlayRandom.Seed(67);
            var again = kept.Create(step, cutscene);
            PlayRandom.Seed(67);
            var made = fresh.Create(step, cutscene);
            Assert.NotSame(made, again);
            Assert.Equal(Describe(made), Describe(again));
        }
    }

    /// <summary>
    /// A story step played to its end is handed out again to the next scene of its kind; one cut short by a skip is not, since a walk
    /// or a motion that it asked for may still call it back when that ends.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnlyACommandThatEndedByItselfIsHandedOutAgain(bool skipped)
    {
        string person = Rig.People.First(), place = Get<ILocatorProvider>().GetLocators(1).First().Name;
        Store(Scene("Sweep", $"CharacterCreateAndSet CharacterName={person} LocatorAreaId=1 LocatorName={place}", $"CharacterPlayAnimation CharacterName={person} AnimationName=Sweep Duration=2"));
        var played = Manager.PlayCutsceneByName("Sweep");
        var motion = Manager.currentCutscene!.commandList[1];
        StepSeconds(1);
        if (skipped)
            Manager.SkipCutscene();
        StepUntil(() => !played.IsPending);

        var next = Manager.GetCutscene("Sweep", ExecutionMode.Normal)!.commandList[1];
        Assert.Equal(!skipped, ReferenceEquals(motion, next));
    }

    /// <summary>
    /// A customer who is to offer a tip while a story scene plays waits for the scene's end, then offers, and the visit goes on to its
    /// end once the offer is answered; a visit that is gone meanwhile offers nothing. The offer used to be given up at the first look,
    /// and the visit, with its table and customers, stayed open for good.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACustomerWhoIsToOfferATipWhileAStoryScenePlaysOffersOnceItEnds(bool visitGone)
    {
        var tips = Get<TipManager>();
        typeof(TipManager).GetProperty(nameof(TipManager.State))!.SetValue(tips, TipManager.TipState.WaitingActivation);
        try
        {
            StartAVisit();
            Visit visit = Visits.ActiveVisits[0];
            CutsceneCommand offer = visit.Cutscene!.commandList.First(command => command is CustomerReady);
            Manager.currentCutscene = new Cutscene("Story", 1, ExecutionMode.Normal);
            StepUntil(() => offer.CurrentState == CutsceneCommand.State.Started, limitSeconds: 60);
            StepSeconds(3);
            Assert.Equal((false, CutsceneCommand.State.Started, true), (TipBalloon.Active, offer.CurrentState, Visits.ActiveVisits.Contains(visit)));

            if (visitGone)
                visit.Node.Destroy();
            Manager.currentCutscene = null;
            if (visitGone)
            {
                // It stops looking, its timer with it, as its dropped scene stops, rather than failing for want of customers.
                StepSeconds(2);
                var retry = (Tween?)typeof(CustomerReady).GetField("_retry", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(offer);
                Assert.Equal((false, CutsceneCommand.State.Started, false), (TipBalloon.Active, offer.CurrentState, retry!.IsPlaying));
                return;
            }

            StepUntil(() => TipBalloon.Active, limitSeconds: 5);
            visit.Characters.First(customer => customer.TipBalloon?.Node.ActiveSelf == true).TipBalloon!.Click();
            StepUntil(() => !Visits.ActiveVisits.Contains(visit), limitSeconds: 60);
        }
        finally
        {
            Manager.currentCutscene = null;
            tips.CheckState();
        }
    }

    /// <summary>
    /// An offer tapped at the screen's edge takes the camera to its customer before its popup opens. A story scene that starts on the
    /// way takes the offer down without the popup, and the popup used to open over the story scene all the same.
    /// </summary>
    [Fact]
    public void AStorySceneStartingWhileTheCameraGoesToATappedOfferLeavesItsPopupClosed()
    {
        var tips = Get<TipManager>();
        var signals = Get<SignalBus>();
        typeof(TipManager).GetProperty(nameof(TipManager.State))!.SetValue(tips, TipManager.TipState.WaitingActivation);
        try
        {
            StartAVisit();
            StepUntil(() => TipBalloon.Active, limitSeconds: 60);
            Character customer = Visits.ActiveVisits[0].Characters.First(character => character.TipBalloon?.Node.ActiveSelf == true);
            TipBalloon offer = customer.TipBalloon!;
            Cafe<IsometricCameraController>().MoveTo(customer.Node.Position + new Vector3(12, 0, -12), 0);
            StepUntil(() => offer.IsAtEdge, limitSeconds: 5);

            offer.Click();
            StepSeconds(0.1f);
            signals.Fire(new CutsceneSignal(true));
            StepSeconds(1.5f);

            Assert.Equal((false, false), (TipBalloon.Active, Get<PopupManager>().IsOpen(nameof(TipLevelPopup))));
        }
        finally
        {
            signals.Fire(new CutsceneSignal(false));
            tips.CheckState();
        }
    }

    /// <summary>Starts a visit once none runs and plays it to its end: its commands.</summary>
    private List<CutsceneCommand> PlayToItsEnd()
    {
        StartAVisit();
        List<CutsceneCommand> commands = [.. Visits.ActiveVisits[0].Cutscene!.commandList];
        StepUntil(() => Visits.VisitCount == 0, limitSeconds: 120);
        return commands;
    }

    /// <summary>Starts a visit once none runs.</summary>
    private void StartAVisit()
    {
        StepUntil(() => Visits.VisitCount == 0, limitSeconds: 120);
        StepUntil(() =>
        {
            Visits.FindAndStartVisit(ExecutionMode.Idle);
            return Visits.VisitCount > 0;
        }, limitSeconds: 60);
    }
}
