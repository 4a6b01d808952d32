/*
 * Gives interface tests a canvas in the active scene and simulated input. Tests hang sized nodes
 * under Root with Box, then work them with Tap, Drag and Press, which step frames themselves so
 * that the effects can be asserted on return.
 */
using Bramblecup.Engine.Input;
using Bramblecup.Engine.Rendering;
using Bramblecup.Engine.UI;

namespace Bramblecup.Engine.Tests.UI;

/// <summary>An overlay canvas whose units are pixels, and a hand to work it with. Points count from the middle of the screen.</summary>
public abstract class UiTest : EngineTest
{
    /// <summary>
    /// The reference size is taken once, here; a test that resizes the screen has to set it again.
    /// </summary>
    protected UiTest() => Root = SceneLoader.ActiveScene.Add(new Node("Canvas", new Canvas { ReferenceSize = Screen.Size }));

    protected Node Root { get; }

    protected static Vector2 At(float x, float y) => Screen.Size / 2 + new Vector2(x, y);

    protected static Node Box(Node parent, string name, float width, float height, params Component[] components) =>
        parent.AddChild(new Node(name, components) { Size = new Vector2(width, height) });

    protected static void Tap(float x = 0, float y = 0)
    {
        InputFeed.Tap(At(x, y));
        Step(2);
    }

    protected static void Drag(Vector2 from, Vector2 to, int frames = 4)
    {
        InputFeed.MoveMouse(from);
        InputFeed.PressMouse();
        Step();
        // The cast keeps the division from being a whole-number one, and the last move lands
        // exactly on the target because the fraction is then 1.
        for (int frame = 1; frame <= frames; frame++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(from, to, (float)frame / frames));
            Step();
        }

        InputFeed.ReleaseMouse();
        Step();
    }

    protected static void Press(params Key[] chord)
    {
        // The whole chord goes down and up before the one step, so the keys are pressed and
        // released within a single frame's input.
        Array.ForEach(chord, InputFeed.PressKey);
        Array.ForEach(chord, InputFeed.ReleaseKey);
        Step();
    }
}
