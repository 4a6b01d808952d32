namespace Bramblecup.Desktop;

/// <summary>What a run of the game starts from.</summary>
public sealed record SessionOptions
{
    /// <summary>The profile's folder; null is an empty one that is deleted afterwards.</summary>
    public string? Profile { get; init; }

    /// <summary>Seeds the random source of play.</summary>
    public int Seed { get; init; }

    /// <summary>A backend to talk to; null runs one inside the process.</summary>
    public Uri? Server { get; init; }

    /// <summary>The file that <see cref="Server"/> has exported for its clients; null is the one in the profile.</summary>
    public string? ClientFile { get; init; }

    /// <summary>The system's clock for the window. A virtual one moves only when the session is stepped.</summary>
    public TimeProvider Clock { get; init; } = new VirtualClock();

    /// <summary>The scene that the preloader opens once the services are up: the cafe, or a staff tool's scene.</summary>
    public string StartScene { get; init; } = Bramblecup.Shell.SceneNames.Main;

    /// <summary>The two-letter code of the user's language.</summary>
    public string Language { get; init; } = "en";
}
