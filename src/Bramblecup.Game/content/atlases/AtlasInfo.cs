namespace Bramblecup.Content;

/// <summary>What of an atlas has landed. It is usable once it has both its sprites and its material.</summary>
[Flags]
internal enum AtlasState
{
    Unloaded = 0,
    Loading = 1,
    SpriteLoaded = 2,
    MaterialLoaded = 4,
    All = SpriteLoaded | MaterialLoaded,
}

/// <summary>A renderer waiting for its sprite.</summary>
internal readonly record struct SpriteRequest(SpriteRenderer spriteRenderer, string spritePath);

/// <summary>One atlas of the map as it is loaded, with the renderers that wait for it.</summary>
internal sealed class AtlasInfo(string atlasGroup, string atlasName, int spriteCount)
{
    // Sized up front for the renderers that ask while the atlas loads: twice its sprites, to a power of two.
    private readonly List<SpriteRequest> _requestList =
        new((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, 2 * spriteCount)));
    private readonly Dictionary<string, Sprite> _sprites = new(StringComparer.Ordinal);
    private Material? _atlasMaterial;

    public string AtlasGroup { get; } = atlasGroup;

    public string AtlasName { get; } = atlasName;

    public AtlasState State { get; private set; }

    public bool IsLoading => State.HasFlag(AtlasState.Loading);

    public bool IsUsable => (State & AtlasState.All) == AtlasState.All;

    public bool HasSprites => _sprites.Count > 0;

    public void Request(SpriteRenderer renderer, string spritePath) => _requestList.Add(new(renderer, spritePath));

    public void Forget(SpriteRenderer renderer) => _requestList.RemoveAll(request => request.spriteRenderer == renderer);

    public void StartLoading() => State |= AtlasState.Loading;

    public void SetSprites(Sprite[] sprites)
    {
        foreach (var sprite in sprites)
            _sprites[sprite.Name] = sprite;
        State |= AtlasState.SpriteLoaded;
    }

    public void SetMaterial(Material material)
    {
        _atlasMaterial = material;
        State |= AtlasState.MaterialLoaded;
    }

    /// <summary>Gives the renderer the sprite of that path; a path that the atlas lacks gives it none.</summary>
    public void Serve(SpriteRenderer renderer, string spritePath) =>
        AtlasManager.SetSprite(renderer, _sprites.GetValueOrDefault(spritePath), _atlasMaterial);

    /// <summary>Ends the load: the renderers that waited and still exist get their sprites, in the order they asked.</summary>
    public void ServeRequests()
    {
        State &= ~AtlasState.Loading;
        foreach (var request in _requestList)
        {
            if (request.spriteRenderer.IsAlive())
                Serve(request.spriteRenderer, request.spritePath);
        }

        _requestList.Clear();
    }

    /// <summary>An atlas that is still loading keeps the half that has arrived, since nothing would ask for it again.</summary>
    public void Release(bool unload)
    {
        _requestList.Clear();
        if (!unload || IsLoading)
            return;

        _sprites.Clear();
        _atlasMaterial = null;
        State &= ~AtlasState.All;
    }
}
