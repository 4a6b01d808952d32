namespace Bramblecup.Engine.UI;

/// <summary>Joins input, pointer events and layout to the frame, in that order.</summary>
internal static class UiLoop
{
    static UiLoop()
    {
        GameLoop.Register(LoopPhase.Input, InputFeed.BeginFrame);
        GameLoop.Register(LoopPhase.Input, UiEvents.Dispatch);
        GameLoop.Register(LoopPhase.Layout, Layout.Flush);
        GameLoop.Resetting += InputFeed.Reset;
        GameLoop.Resetting += UiEvents.Reset;
        GameLoop.Resetting += Layout.Reset;
        GameLoop.Resetting += Canvas.Reset;
    }

    /// <summary>Calling it is what runs the static constructor.</summary>
    public static void EnsureRunning()
    {
    }
}
