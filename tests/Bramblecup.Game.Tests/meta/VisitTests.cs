using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// Customers' visits played by the cafe's visit service in the staff's cutscene scene, whose map has every area restored, with the
/// story past every area so that each finished item takes visits.
/// </summary>
public sealed class VisitTests : CutsceneTest
{
    public VisitTests()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(() => Node.FindAllAnywhere<MapAreaComponent>() is { Count: > 0 } areas && areas.TrueForAll(area => !area.IsMessy), limitSeconds: 60);
        StepSeconds(1);
        Get<ExtendedQuestManager>().ActiveAreaNo = 99;
        // The scene shows the items' restored forms; their first looks are the ones with seats.
        foreach (VisitData visit in Get<VisitDataManager>().Visits)
            Cafe<AreaLoader>().GetItem(visit.ItemId)!.VisualController!.SetSkinInstant(0);
    }

    private static VisitManager Visits => Cafe<VisitManager>();

    private static T Cafe<T>() => SceneLoader.ActiveScene.Container!.Resolve<T>();

    /// <summary>
    /// Every few seconds the service looks for a visit to start. While the only item with seats is busy with a visit, looking finds
    /// none and allocates nothing.
    /// </summary>
    [Fact]
    public void LookingForAVisitWhereNoneCanStartAllocatesNothing()
    {
        VisitManager visits = Visits;
        visits.FindAndStartVisit(ExecutionMode.Idle);
        Assert.Equal(1, visits.VisitCount);
        long Look()
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            visits.FindAndStartVisit(ExecutionMode.Idle);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Look();
        Assert.Equal(0, Look());
        Assert.Equal(1, visits.VisitCount);
    }

    /// <summary>
    /// A visit plays its own copy of its scene, given the names of the customers chosen; played again, it gives the same copy the names
    /// of the new ones, and the stored scene keeps the kinds of customer that it names.
    /// </summary>
    [Fact]
    public void AVisitPlayedAgainNamesItsNewCustomersInTheSameCopyOfItsScene()
    {
        static List<string> NamesIn(IEnumerable<CutsceneCommandData> commands) =>
            [.. commands.Where(command => command.HasParam(VisitManager.CharacterNameKey)).Select(command => command.GetParam(VisitManager.CharacterNameKey))];

        var stored = Get<CutsceneManager>().GetCutsceneDataList();
        var kinds = stored.ToDictionary(scene => scene, scene => NamesIn(scene.data));
        var first = PlayToItsEnd();
        var again = PlayToItsEnd(first.Data);
        Assert.Equal(first.Scene, again.Scene);
        Assert.DoesNotContain(first.Scene[0], stored.SelectMany(scene => scene.data));
        Assert.All(first.Named, name => Assert.Contains(name, first.Names));
        Assert.All(again.Named, name => Assert.Contains(name, again.Names));
        Assert.All(stored, scene => Assert.Equal(kinds[scene], NamesIn(scene.data)));
    }

    /// <summary>Starts visits until one of the given kind runs, or any, and plays it to its end; the others are sent away.</summary>
    private (VisitData Data, List<CutsceneCommandData> Scene, List<string> Named, List<string> Names) PlayToItsEnd(VisitData? kind = null)
    {
        Visit? visit = null;
        StepUntil(() =>
        {
            Visits.FindAndStartVisit(ExecutionMode.Idle);
            visit = Visits.ActiveVisits.FirstOrDefault(running => kind is null || running.VisitData == kind);
            if (visit is null)
                Visits.DestroyAllVisits();
            return visit is not null;
        }, limitSeconds: 60);
        List<CutsceneCommandData> scene = [.. visit!.Cutscene!.commandList.Select(command => command.commandData)];
        List<string> named = [.. scene.Where(command => command.HasParam(VisitManager.CharacterNameKey)).Select(command => command.GetParam(VisitManager.CharacterNameKey))];
        var played = (visit.VisitData, scene, named, visit.CharacterNames.ToList());
        StepUntil(() => Visits.VisitCount == 0, limitSeconds: 120);
        return played;
    }
}
