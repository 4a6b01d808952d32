namespace Bramblecup.Engine.Rendering;

/// <summary>How a <see cref="SpriteRenderer"/> covers its size.</summary>
public enum SpriteDrawMode
{
    Simple,
    Sliced,
    Tiled,
}
