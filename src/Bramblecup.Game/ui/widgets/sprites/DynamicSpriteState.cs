namespace _Sources.Scripts.DynamicSprites.Enums;

/// <summary>How far a sprite that is loaded on demand has got.</summary>
public enum DynamicSpriteState
{
    Loading = 0,
    Loaded = 1,
    Cancelled = 2,
    Unloaded = 3,
}
