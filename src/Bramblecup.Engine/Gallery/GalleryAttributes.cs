namespace Bramblecup.Engine.Gallery;

/// <summary>
/// Registers a static method that takes a <see cref="GalleryStage"/> as a picture of <c>./tool gallery</c>. The stage is live when the
/// method runs. It may be a routine; the picture then waits for its end.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GalleryEntryAttribute(string name) : Attribute
{
    public string Name => name;

    /// <inheritdoc cref="GalleryEntry.Seconds"/>
    public float Seconds { get; set; } = GalleryEntry.DefaultSeconds;

    /// <inheritdoc cref="GalleryEntry.Frames"/>
    public int Frames { get; set; } = 1;

    /// <inheritdoc cref="GalleryEntry.Scene"/>
    public string? Scene { get; set; }

    /// <inheritdoc cref="GalleryEntry.Services"/>
    public bool Services { get; set; }

    /// <inheritdoc cref="GalleryEntry.IdleButtons"/>
    public bool IdleButtons { get; set; }
}

/// <summary>Registers every <see cref="GalleryEntry"/> that a static method without parameters lists.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GalleryFamilyAttribute : Attribute;

/// <summary>
/// Marks a static method that takes a <see cref="SceneBuilder"/> and a language code, and helps build the stage of every entry that runs
/// without the game: the place to bind what most views need, such as their texts.
/// </summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class GallerySetupAttribute : Attribute;
