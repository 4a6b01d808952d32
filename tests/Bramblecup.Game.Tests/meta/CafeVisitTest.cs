using Bramblecup.Meta;
using Bramblecup.Shell;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// The staff's cutscene scene made ready for the cafe's visit service: every area restored, the story past every area, and each item
/// with seats in its first look, so that each finished item takes visits.
/// </summary>
public abstract class CafeVisitTest : CutsceneTest
{
    protected CafeVisitTest()
    {
        SceneLoader.Load(SceneNames.CutsceneTest);
        StepUntil(() => Node.FindAllAnywhere<MapAreaComponent>() is { Count: > 0 } areas && areas.TrueForAll(area => !area.IsMessy), limitSeconds: 60);
        StepSeconds(1);
        Get<ExtendedQuestManager>().ActiveAreaNo = 99;
        // The scene shows the items' restored forms; their first looks are the ones with seats.
        foreach (VisitData visit in Get<VisitDataManager>().Visits)
            Cafe<AreaLoader>().GetItem(visit.ItemId)!.VisualController!.SetSkinInstant(0);
    }

    protected static VisitManager Visits => Cafe<VisitManager>();

    protected static T Cafe<T>() => SceneLoader.ActiveScene.Container!.Resolve<T>();
}
