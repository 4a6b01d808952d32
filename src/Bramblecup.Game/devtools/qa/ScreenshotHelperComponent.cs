namespace Bramblecup.DevTools;

/// <summary>
/// The developer's screenshot settings, kept on the match-3 scene for whoever takes pictures of it by hand: the folder the pictures
/// go to and how many times the screen's size they are taken at. The game itself takes no pictures with it.
/// </summary>
public sealed class ScreenshotHelperComponent : Component
{
    public string folder { get; set; } = "E:/bramblecup_screenshots/";

    public int superSize { get; set; } = 1;
}
