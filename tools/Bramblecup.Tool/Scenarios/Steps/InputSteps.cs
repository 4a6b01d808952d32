using System.Numerics;
using Bramblecup.Engine.Input;
using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The mouse and the keyboard. Points are pixels from the top left, as in a picture of the screen.</summary>
internal static class InputSteps
{
    /// <summary>How long a target may take to come within reach, as it does while a popup opens.</summary>
    private const float ReachLimit = 10;

    private const int DragFrames = 12;

    [Step("tap")]
    public static void Tap(ScenarioRun run, string nameOrText) => Tap(run, Reach(run, nameOrText));

    /// <summary>Taps where the node first stood, frame after frame, as an impatient player hammers a button that is going away.</summary>
    [Step("tap repeatedly")]
    private static void TapRepeatedly(ScenarioRun run, string nameOrText, int times)
    {
        Vector2 point = Reach(run, nameOrText);
        for (int i = 0; i < times; i++)
            Tap(run, point);
    }

    /// <summary>Taps a point given from the bottom left, as the engine counts.</summary>
    public static void Tap(ScenarioRun run, Vector2 point)
    {
        InputFeed.Tap(point);
        run.DeliverInput();
    }

    /// <summary>Drags between points given from the bottom left.</summary>
    public static void Drag(ScenarioRun run, Vector2 start, Vector2 end)
    {
        Press(run, start);
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(start, end, frame / (float)DragFrames));
            run.Step();
        }

        Release(run);
    }

    /// <summary>Holds a point given from the bottom left.</summary>
    public static void Hold(ScenarioRun run, Vector2 point, TimeSpan duration)
    {
        Press(run, point);
        run.Wait(duration);
        Release(run);
    }

    [Step("tap")]
    private static void Tap(ScenarioRun run, int x, int y) => Tap(run, FromTopLeft(x, y));

    [Step("hold")]
    private static void Hold(ScenarioRun run, string nameOrText, TimeSpan duration) => Hold(run, Reach(run, nameOrText), duration);

    [Step("hold")]
    private static void Hold(ScenarioRun run, int x, int y, TimeSpan duration) => Hold(run, FromTopLeft(x, y), duration);

    /// <summary>Moves the pointer without pressing, to a point given from the top left, with whatever buttons are held.</summary>
    [Step("point")]
    private static void Point(ScenarioRun run, int x, int y) => Point(run, FromTopLeft(x, y));

    /// <summary>Moves the pointer without pressing over a node, found as a tap finds it.</summary>
    [Step("point")]
    private static void Point(ScenarioRun run, string nameOrText) => Point(run, Reach(run, nameOrText));

    [Step("drag")]
    private static void Drag(ScenarioRun run, int x, int y, int toX, int toY) => Drag(run, FromTopLeft(x, y), FromTopLeft(toX, toY));

    /// <summary>"mouse down right": holds a button of the mouse (left, right or middle) where the pointer is, until "mouse up right".</summary>
    [Step("mouse down")]
    private static void MouseDown(ScenarioRun run, string button) => SetButton(run, button, isDown: true);

    [Step("mouse up")]
    private static void MouseUp(ScenarioRun run, string button) => SetButton(run, button, isDown: false);

    private static void SetButton(ScenarioRun run, string button, bool isDown)
    {
        Action press = (Other(button), isDown) switch
        {
            (null, true) => InputFeed.PressMouse,
            (null, false) => InputFeed.ReleaseMouse,
            ({ } other, true) => () => InputFeed.PressMouse(other),
            ({ } other, false) => () => InputFeed.ReleaseMouse(other),
        };
        press();
        run.DeliverInput();
    }

    /// <summary>Drags between points given from the bottom left with "left", "right", "middle" or "both" (the left and the right) held.</summary>
    public static void Drag(ScenarioRun run, Vector2 start, Vector2 end, string buttons)
    {
        InputFeed.MoveMouse(start);
        run.DeliverInput();
        foreach (string button in Buttons(buttons))
            MouseDown(run, button);
        for (int frame = 1; frame <= DragFrames; frame++)
        {
            InputFeed.MoveMouse(Vector2.Lerp(start, end, frame / (float)DragFrames));
            run.Step();
        }
        run.DeliverInput();
        foreach (string button in Buttons(buttons))
            MouseUp(run, button);
    }

    private static string[] Buttons(string buttons) => buttons == "both" ? ["left", "right"] : [buttons];

    private static MouseButton? Other(string button) => button switch
    {
        "left" => null,
        "right" => MouseButton.Right,
        "middle" => MouseButton.Middle,
        _ => throw new ScenarioFailure($"There is no mouse button '{button}': left, right or middle."),
    };

    [Step("wheel")]
    private static void Wheel(ScenarioRun run, float notches)
    {
        InputFeed.ScrollWheel(notches);
        run.DeliverInput();
    }

    [Step("key")]
    private static void PressKey(ScenarioRun run, Key key)
    {
        InputFeed.PressKey(key);
        run.DeliverInput();
        InputFeed.ReleaseKey(key);
        run.DeliverInput();
    }

    [Step("type")]
    private static void Type(ScenarioRun run, string text)
    {
        InputFeed.TypeText(text);
        run.DeliverInput();
    }

    /// <summary>Waits until a tap would reach the target, and until the target has stopped flying about.</summary>
    private static Vector2 Reach(ScenarioRun run, string nameOrText)
    {
        const float stillDistance = 2;
        Vector2? point = null;
        run.WaitUntil(IsStillInReach, $"'{nameOrText}' to be visible and uncovered", ReachLimit);
        return point!.Value;

        bool IsStillInReach()
        {
            Vector2? before = point;
            point = UiProbe.TapPoint(nameOrText);
            return (point - before)?.Length() < stillDistance;
        }
    }

    /// <summary>Moves the pointer without pressing, to a point given from the bottom left.</summary>
    public static void Point(ScenarioRun run, Vector2 point)
    {
        InputFeed.MoveMouse(point);
        run.DeliverInput();
    }

    private static Vector2 FromTopLeft(int x, int y) => new(x, Screen.Height - y);

    private static void Press(ScenarioRun run, Vector2 point)
    {
        InputFeed.MoveMouse(point);
        InputFeed.PressMouse();
        run.DeliverInput();
    }

    private static void Release(ScenarioRun run)
    {
        InputFeed.ReleaseMouse();
        run.DeliverInput();
    }
}
