namespace Bramblecup.Engine.Rendering;

/// <summary>The pixels of a picture made in memory: with or without their own opacity.</summary>
public enum TextureFormat
{
    /// <summary>Red, green and blue: every pixel is opaque.</summary>
    RGB24,

    /// <summary>Red, green, blue and opacity.</summary>
    RGBA32,
}
