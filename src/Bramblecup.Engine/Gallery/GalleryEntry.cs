using System.Collections;

namespace Bramblecup.Engine.Gallery;

/// <summary>One picture of the gallery.</summary>
/// <param name="Show">Puts things on the stage, and may answer with a routine that the picture waits for.</param>
public sealed record GalleryEntry(string Name, Func<GalleryStage, IEnumerator?> Show)
{
    public const float DefaultSeconds = 1;

    /// <summary>How long the stage runs before the picture is taken, or the time that a strip covers.</summary>
    public float Seconds { get; init; } = DefaultSeconds;

    /// <summary>More than one gives a strip of frames.</summary>
    public int Frames { get; init; } = 1;

    /// <summary>Starts the whole game on a new profile and waits for this scene, instead of using an empty stage.</summary>
    public string? Scene { get; init; }

    /// <summary>Starts the services of the game on a new profile first, for views that have them injected.</summary>
    public bool Services { get; init; }

    /// <summary>
    /// The picture's buttons may answer nothing, as the kit's samples and a bare template do. Otherwise a button that a tap reaches must
    /// have something to do.
    /// </summary>
    public bool IdleButtons { get; init; }

    public static GalleryEntry Of(string name, Action<GalleryStage> show) => new(name, stage =>
    {
        show(stage);
        return null;
    });
}
