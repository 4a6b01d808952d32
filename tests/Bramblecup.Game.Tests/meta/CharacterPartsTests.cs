/*
 * Checks small data holders on objects built by hand in each test, which share no fields and so
 * can run in any order. Three of the tests turn on a fill step: UpdateData lays boxes on a model's
 * nodes or gathers a command's name and parameters, and OnAfterDeserialize readies the picture
 * index for lookup. The last one clicks the staff panel's buttons and then resets it directly.
 */
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>
/// A character model's tap boxes kept as data by part name, the index of the bundles that hold the task pictures, a task command's record
/// with its parameters, and the staff's line of it.
/// </summary>
public sealed class CharacterPartsTests : EngineTest
{
    [Fact]
    public void TheModelsBoxesAreLaidDownByPartNameAndReadBackAsTheSameList()
    {
        Node head = new("Head");
        var colliders = new CharacterAttachCollider();
        // The component sits on Daisy itself, so a part name can match the model's own node as
        // well as a child such as Head.
        _ = new Node("Daisy", colliders) { Children = { head } };
        var body = new TransformColliderData("Daisy", new Bounds(new Vector3(0, 0.9f, 0), new Vector3(0.6f, 1.8f, 0.6f)));
        var face = new TransformColliderData("Head", new Bounds(new Vector3(0, 0.1f, 0), new Vector3(0.4f, 0.4f, 0.4f)));

        // No node is called Tail, so its entry is passed over without an exception and is missing
        // from what is read back.
        colliders.UpdateData([body, face, new TransformColliderData("Tail", default)]);
        Assert.Equal([body, face], colliders.GetCurrentData());

        var smaller = face with { Bounds = new Bounds(Vector3.Zero, new Vector3(0.2f)) };
        // A second update with Head alone replaces the box Head had instead of adding another.
        // Daisy is not in the new list but keeps its box, so List holds one entry while
        // GetCurrentData still reads two.
        colliders.UpdateData([smaller]);
        Assert.Equal([smaller], colliders.List);
        Assert.Single(head.GetAll<BoxCollider>());
        Assert.Equal([body, smaller], colliders.GetCurrentData());
    }

    /// <summary>A picture named by two bundles is looked for in the later one, and names are told apart by their letter case.</summary>
    [Fact]
    public void ATaskPicturesBundleIsTheLastThatNamesItExactly()
    {
        var index = new TaskIconIndexCollection
        {
            TaskIconIndexes =
            [
                new TaskIconIndex { BundleName = "icons_a", SpriteList = ["Sink", "Oven"] },
                new TaskIconIndex { BundleName = "icons_b", SpriteList = ["Oven"] },
            ],
        };
        // The collection is built in code here, not deserialized, so the test makes this call
        // itself before looking names up.
        index.OnAfterDeserialize();

        Assert.Equal(("icons_a", "icons_b", null, null),
            (index.GetBundleName("Sink"), index.GetBundleName("Oven"), index.GetBundleName("oven"), index.GetBundleName("Door")));
    }

    [Fact]
    public void ATaskCommandNamesItselfByItsClassAndCarriesItsParameters()
    {
        var command = new TaskCommandData { id = 3, commandType = typeof(CharacterAttachCollider) };
        Assert.Equal("CharacterAttachCollider : ", command.ToString());
        // With no parameter added yet, a lookup gives null; once some exist, asking for a missing
        // name throws KeyNotFoundException instead.
        Assert.Null(command.GetParam("who"));
        Assert.False(command.HasParam("who"));

        command.AddParam("who", "Daisy");
        // Adding a name again overwrites its value and returns the new one; "who" then reads Bob
        // and still comes before "where" in the text.
        Assert.Equal("Bob", command.AddParam("who", "Bob"));
        command.AddParam("where", "Terrace");
        command.UpdateData();

        Assert.Equal(("CharacterAttachCollider", "Bob", true), (command.commandName, command.GetParam("who"), command.HasParam("where")));
        Assert.Equal(new Dictionary<string, string> { ["who"] = "Bob", ["where"] = "Terrace" }, command.parameters);
        Assert.Equal("CharacterAttachCollider :  k:who v:Bob k:where v:Terrace", command.ToString());
        Assert.Throws<KeyNotFoundException>(() => command.GetParam("when"));
        // UpdateData can fill a command only once: a second call on the same one throws
        // ArgumentException.
        Assert.Throws<ArgumentException>(command.UpdateData);
    }

    [Fact]
    public void TheStaffsTaskCommandLineShowsItsIndexAndItsButtonsChangeNothing()
    {
        var canvas = Bramblecup.DevTools.TaskProgressCanvasController.Build();
        canvas.currentTaskCommandIndex = 4;
        // The click on ResetButton leaves the index at 4 too; it is the direct call to ResetCanvas
        // below that sets it to -1 and rewrites the label.
        foreach (var button in new[] { canvas.NextCommand, canvas.ResetButton, canvas.Node.FindDescendant("JumpToCommand")!.Get<KitButton>()! })
            button.Click();
        Assert.Equal(4, canvas.currentTaskCommandIndex);

        canvas.ResetCanvas();
        Assert.Equal((-1, "Command : -1"), (canvas.currentTaskCommandIndex, canvas.CurrentCommandIndex.Text));
    }
}
