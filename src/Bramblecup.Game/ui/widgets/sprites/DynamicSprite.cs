using _Sources.Scripts.DynamicSprites.Enums;

namespace _Sources.Scripts.DynamicSprites;

/// <summary>
/// A sprite in the cache, with the requests that wait for it. The waiters belong to the load they wait on, not to its key: a load that
/// is cancelled answers them with their failure callback, since no later load of the key may ever come to answer them.
/// </summary>
internal sealed class DynamicSprite
{
    public DynamicSpriteState State { get; set; }

    public Sprite? Sprite { get; set; }

    /// <summary>Requests to cache the sprite that came while it loaded; they are answered before <see cref="WaitingForSprite"/>.</summary>
    public List<(Action<Sprite?> Answer, Action? Fail)> WaitingToCache { get; } = [];

    /// <summary>Requests for the sprite alone that came while it loaded.</summary>
    public List<(Action<Sprite?> Answer, Action? Fail)> WaitingForSprite { get; } = [];
}
