namespace Bramblecup.Shell;

/// <summary>How a new player's game begins. It is a remote value, pinned for each player.</summary>
public sealed class GameStartProperties
{
    public string cutsceneName = "gamestart";

    /// <summary>Gives the stars that the first task costs.</summary>
    public bool giveStar;

    /// <summary>Starts the first task for the player.</summary>
    public bool autoTask;

    public bool giveFreeMove = true;

    /// <summary>Starts with the help level in place of the cutscene, where that level is switched on.</summary>
    public bool startHelpLevel = true;
}

/// <summary>Fired once the <see cref="GameStartProperties"/> in force are known.</summary>
public sealed class GameStartPropertiesSet;
