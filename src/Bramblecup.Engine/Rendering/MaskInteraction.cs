namespace Bramblecup.Engine.Rendering;

/// <summary>What a <see cref="SpriteMask"/> does to a renderer.</summary>
public enum MaskInteraction
{
    None,
    VisibleInsideMask,
    VisibleOutsideMask,
}
