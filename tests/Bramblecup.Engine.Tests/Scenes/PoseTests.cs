namespace Bramblecup.Engine.Tests.Scenes;

public sealed class PoseTests : EngineTest
{
    public static TheoryData<float, float, float> Parents => new()
    {
        { 0, 1, 1 },
        { 45, 1, 1 },
        { 0, 2, 1 },
        { 30, 0.5f, 3 },
    };

    /// <summary>A child that neither turns nor scales, under a parent that may do either, as the map's pieces stand.</summary>
    [Theory]
    [MemberData(nameof(Parents))]
    public void AWorldPointComesBackWhereItWasThroughEveryParent(float turn, float scaleX, float scaleZ)
    {
        var parent = new Node("Parent")
        {
            LocalPosition = new Vector3(3, 1, -2),
            LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turn * MathF.PI / 180),
            LocalScale = new Vector3(scaleX, 1, scaleZ),
        };
        var child = new Node("Child") { LocalPosition = new Vector3(1, 0, 1) };
        parent.AddChild(child);
        SceneLoader.ActiveScene.Add(parent);
        var point = new Vector3(-4, 2, 7);

        Vector3 local = child.WorldToLocal(point);

        Assert.True(Vector3.Distance(point, child.LocalToWorld(local)) < 1e-4f, $"{local} goes back to {child.LocalToWorld(local)}");
        Assert.Equal(child.WorldToLocal(point), parent.WorldToLocal(point) - child.LocalPosition);

        // The steps read once for many points give the very same point, to the last bit, as the ground's grid relies on.
        Assert.Equal(parent.WorldToLocal(point), parent.StepsFromWorld().Apply(point));
        Assert.Equal(child.WorldToLocal(point), child.StepsFromWorld().Apply(point));
    }
}
