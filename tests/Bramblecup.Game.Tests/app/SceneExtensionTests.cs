/*
 * Checks the helpers that search, sort and measure a node tree, and the component look-up that
 * reports surprises. Each test builds its own small tree and asserts on returned values. The
 * look-up test also reads the engine log, since its warnings and errors are part of the result.
 */
namespace Bramblecup.Tests.App;

public sealed class SceneExtensionTests : EngineTest
{
    [Fact]
    public void TheHierarchyIsWalkedSearchedAndSortedAsItStands()
    {
        var canvas = new Node("Canvas");
        var panel = canvas.AddChild(new Node("Panel"));
        var button = panel.AddChild(new Node("Button"));
        var nested = panel.AddChild(new Node("Deep")).AddChild(new Node("Button"));
        var direct = canvas.AddChild(new Node("Button"));

        Assert.Equal("Canvas/Panel/Button", button.GetHierarchyPath());
        // Panel comes first and holds a Button of its own, yet the canvas's direct child wins: a
        // plain depth-first search would return the wrong node here.
        Assert.Same(direct, canvas.FindDeepChild("Button"));
        Assert.Same(nested, panel.Find("Deep")!.FindDeepChild("Button"));

        panel.SetActive(false);
        Assert.False(button.IsSelfAndParentActive());
        Assert.True(direct.IsSelfAndParentActive());

        var sorted = new Node("Sorted");
        foreach (float z in new[] { 3f, 1f, 2f })
            sorted.AddChild(new Node($"z{z}")).Position = new Vector3(0, 0, z);
        sorted.SortChildren();
        Assert.Equal(["z1", "z2", "z3"], sorted.GetChildrenList().Select(child => child.Name));

        // A negative size counts as the same area drawn backwards, here 0 to 10 on both axes. The
        // next rectangle fails because its right edge is 5 + 6 = 11, past 10.
        Assert.True(new Rect(10, 10, -10, -10).Includes(new Rect(2, 2, 3, 3)));
        Assert.False(new Rect(0, 0, 10, 10).Includes(new Rect(5, 5, 6, 2)));
        Assert.Equal(new Vector3(1, 9, 3), new Vector3(1, 2, 3).ReplaceY(9));
    }

    [Fact]
    public void AReportingLookUpWarnsOfItsCostAndNamesWhatItDidNotExpect()
    {
        var node = new Node("Holder");
        var first = node.Add(new Probe());
        node.Add(new Probe());

        // An unexpected count changes only the log: the first of two probes is still returned.
        // Each look-up with a safety argument adds one slowness warning, hence two below, while
        // TryGetComponent adds none.
        Assert.Same(first, first.GetComponent<Probe>(VexGameObjectExtensions.GetComponentSafety.SingleResultExpected));
        Assert.Null(first.GetComponent<Label>(VexGameObjectExtensions.GetComponentSafety.NoNullExpected));
        Assert.True(node.TryGetComponent<Probe>(out var found) && found == first);

        Assert.Equal(2, Log.Count(entry => entry.Text.Contains("Safe GetComponent being used. Slowness may ensue")));
        Assert.Equal(
            [$"More than one component of type {typeof(Probe).FullName} on Game Object Holder", $"No Component of type {typeof(Label).FullName} on Game Object Holder"],
            Log.Where(entry => entry.Type == LogType.Error).Select(entry => entry.Text));
    }

    [Fact]
    public void ABoundingBoxHoldsTheNodeAndItsActiveDescendantsShapes()
    {
        var holder = new Node("Holder") { Position = new Vector3(5, 0, 0) };
        // Position is in world space, so Near covers -1 to 1 although its parent stands at x = 5.
        holder.AddChild(new Node("Near", new BoxCollider { Size = new Vector3(2) })).Position = Vector3.Zero;
        holder.AddChild(new Node("Far", new BoxCollider { Size = new Vector3(2) })).Position = new Vector3(40, 0, 0);
        holder.Find("Far")!.SetActive(false);

        var box = holder.GetMaxBoundsByCollider();

        // The holder's own position stretches the box to x = 5; the inactive Far would have taken
        // it to 41.
        Assert.Equal((new Vector3(-1, -1, -1), new Vector3(5, 1, 1)), (box.Min, box.Max));
        Assert.Equal(new Bounds(new Vector3(5, 0, 0), Vector3.Zero), new Node("Bare") { Position = new Vector3(5, 0, 0) }.GetMaxBoundsByRenderer());
        Assert.Equal(default, ((Node?)null).TransformBoundsTo(holder));
    }

    private sealed class Probe : Component;
}
