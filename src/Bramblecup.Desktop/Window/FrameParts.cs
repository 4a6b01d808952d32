namespace Bramblecup.Desktop;

/// <summary>
/// A frame of the window by its parts: the game's steps, drawing the scene, handing the drawing to the driver, and showing it. Software
/// OpenGL carries out the drawing on threads of its own while it is handed over and shown, so those two parts hold its work.
/// </summary>
public readonly record struct FrameParts(TimeSpan Step, TimeSpan Draw, TimeSpan Flush, TimeSpan Show);
