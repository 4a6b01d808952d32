/*
 * Runs the real main scene and checks its butterflies in it: which entries fly, how they move
 * between waypoints, and which way they face. The constructor launches the app and waits until the
 * scene's wildlife manager is ready. Fly then swaps in a test's own entries and active area and
 * returns the animals made from them, and Entry builds such an entry with fixed speed and waiting
 * time, so positions can be checked at known moments.
 */
using Bramblecup.Map;
using Bramblecup.Meta;
using Bramblecup.Shell;
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Meta.Map;

/// <summary>The cafe's butterflies: which fly for the story so far, how one flies its round, and how they hide with the characters.</summary>
public sealed class WildlifeTests : AppTest
{
    public WildlifeTests()
    {
        Launch();
        Get<LoadingManager>().LoadMainScene();
        // Both conditions are needed: the manager can only be resolved once the scene has its
        // container, and the loading must be over too before a test changes the animals.
        StepUntil(() => SceneLoader.Find(SceneNames.Main)?.Container is { } scene && scene.Resolve<WildlifeManager>().IsReady()
            && !Get<LoadingManager>().IsLoading(), limitSeconds: 120);
    }

    private static WildlifeManager Wildlife => SceneLoader.Find(SceneNames.Main)!.Container!.Resolve<WildlifeManager>();

    /// <summary>Each entry rests alone at a waypoint of its own, so that where a butterfly sits tells which entry it is.</summary>
    [Fact]
    public void TheStorySoFarBringsItsAreasButterfliesAndArea4sAlwaysFly()
    {
        Assert.NotEmpty(Wildlife.Animals);
        int[] areas = [-1, 1, 2, 3, 4, 5, 1000];
        // Seven butterflies have their area number as X, and the eighth entry is of type None and
        // must bring nothing.
        List<WildlifeData> entries = [.. areas.Select(area => Entry(area, (area, 1, 0))), new() { type = WildlifeType.None, areaId = 1, waypoints = [new()] }];

        var animals = Fly(entries, activeArea: 3);
        StepSeconds(3);

        // With area 3 active, -1, 1, 2 and 3 fly as not being ahead of the story and 4 flies
        // regardless, while 5 and 1000 stay away.
        Assert.Equal([-1, 1, 2, 3, 4], animals.Select(animal => (int)MathF.Round(animal.Node.Position.X)).Order());
        Assert.Equal(5, Wildlife.GetRoot().Children.Count(child => child.Get<ButterflyAI>() is not null));
    }

    [Fact]
    public void AButterflyFliesARoundOfCurvesAndHidesWithTheCharactersWithoutStopping()
    {
        var butterfly = (ButterflyAI)Assert.Single(Fly([Entry(1, (0, 1, 0), (2, 1, 0))], activeArea: 1));
        var start = butterfly.Node.Position;
        // A butterfly may start at either waypoint, so the far end is worked out from where it is.
        var other = start.X < 1 ? new Vector3(2, 1, 0) : new Vector3(0, 1, 0);

        // The wait is one second: at 0.9 it still rests, and at 1.5 it is about half way through a
        // flight of two units at speed 2.
        StepSeconds(0.9f);
        Assert.Equal((start, ButterflyAI.WaitAnimation), (butterfly.Node.Position, butterfly.Animator.CurrentState!.Name));
        StepSeconds(0.6f);
        Assert.Equal(ButterflyAI.MoveAnimation, butterfly.Animator.CurrentState!.Name);
        // Both waypoints have Z 0, so a Z clearly off zero shows that the path is a curve and not
        // the straight line.
        Assert.NotEqual(0, butterfly.Node.Position.Z, 0.1f);

        Get<SignalBus>().Fire(new CharacterHideSignal("Test"));
        Assert.All(butterfly.Node.GetAllInChildren<SpriteRenderer>(), picture => Assert.False(picture.Enabled, picture.Node.Name));
        // Hidden, it flies on: at 2.5 seconds it has landed at the other waypoint. The two seconds
        // further down cover the next wait and the flight back.
        StepSeconds(1);
        Assert.Equal(other.X, butterfly.Node.Position.X, 0.01f);
        Get<SignalBus>().Fire(new CharacterShowSignal("Test"));
        Assert.All(butterfly.Node.GetAllInChildren<SpriteRenderer>(), picture => Assert.True(picture.Enabled, picture.Node.Name));

        StepSeconds(2);
        Assert.Equal(start.X, butterfly.Node.Position.X, 0.01f);
    }

    [Fact]
    public void ALoneWaypointIsAPlaceToRestForever()
    {
        var butterfly = (ButterflyAI)Assert.Single(Fly([Entry(-1, (3, 1, 2))], activeArea: 1));
        StepSeconds(10);
        Assert.Equal((new Vector3(3, 1, 2), ButterflyAI.WaitAnimation), (butterfly.Node.Position, butterfly.Animator.CurrentState!.Name));
    }

    /// <summary>The cafe is looked at from above and aslant, the lake straight on; a butterfly turned for the wrong one shows askew.</summary>
    [Fact]
    public void AButterflyFacesTheCameraOfItsScene()
    {
        Assert.All(Wildlife.Animals, animal => Assert.Equal(CafeLayout.ViewRotation, animal.Node.Rotation));

        // A scene whose camera looks straight on, as the lake's does.
        var straight = new Node("StraightCamera", new Camera());
        // The camera must be in the scene and stepped before Fly makes the butterfly whose
        // rotation is checked.
        SceneLoader.ActiveScene.Add(straight);
        Step();
        var butterfly = (ButterflyAI)Assert.Single(Fly([Entry(1, (0, 1, 0), (2, 1, 0))], activeArea: 1));
        Assert.Equal(Quaternion.Identity, butterfly.Node.Rotation);
        straight.Destroy();
    }

    /// <summary>
    /// Clears the animals already there, has the manager build from the given entries, and puts the
    /// shipped list back at once so the shared collection is left as it was. The active area number
    /// is not put back.
    /// </summary>
    private static IReadOnlyList<WildlifeAI> Fly(List<WildlifeData> entries, int activeArea)
    {
        foreach (var animal in Wildlife.Animals.ToList())
            animal.Node.Destroy();
        Step();
        var collection = Get<WildlifeDataManager>().GetCollection();
        var shipped = collection.wildlifeList;
        (collection.wildlifeList, Get<ExtendedQuestManager>().ActiveAreaNo) = (entries, activeArea);
        Wildlife.InitializeWildlife();
        collection.wildlifeList = shipped;
        return Wildlife.Animals;
    }

    /// <summary>
    /// The shortest and longest wait are both one second, which takes the chance out of the timing.
    /// </summary>
    private static WildlifeData Entry(int area, params (float X, float Y, float Z)[] points) => new()
    {
        type = WildlifeType.Butterfly,
        areaId = area,
        speed = 2,
        minWaitSeconds = 1,
        maxWaitSeconds = 1,
        waypoints = [.. points.Select(point => new WildlifeWaypointData { x = point.X, y = point.Y, z = point.Z })],
    };
}
