namespace Bramblecup.App;

/// <summary>Ends or restarts the game.</summary>
[Dormant]
public sealed class QuitHelper
{
    public void QuitGame(string source) => Application.Quit();

    public void RestartGame(string source, string sceneToLoad) => Application.Quit();
}
