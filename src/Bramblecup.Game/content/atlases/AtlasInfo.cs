namespace Bramblecup.Content;

/// <summary>One atlas of the map as it is loaded, with the renderers that wait for it.</summary>
internal sealed class AtlasInfo(int spriteCount)
{
    // Sized up front for the renderers that ask while the atlas loads: twice its sprites, to a power of two.
    private readonly List<(SpriteRenderer Renderer, string SpritePath)> _requestList =
        new((int)System.Numerics.BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, 2 * spriteCount)));
    private Dictionary<string, Sprite>? _sprites;
    private Material? _atlasMaterial;

    public bool IsLoading { get; set; }

    public bool IsUsable => _sprites is not null && _atlasMaterial is not null;

    /// <summary>Gives the renderer its sprite now, or as soon as sprites and material are both there.</summary>
    public void Request(SpriteRenderer renderer, string spritePath)
    {
        _requestList.Add((renderer, spritePath));
        OnAtlasLoaded();
    }

    public void Forget(SpriteRenderer renderer) => _requestList.RemoveAll(request => request.Renderer == renderer);

    public void SetSprites(Sprite[] sprites)
    {
        _sprites = sprites.ToDictionary(sprite => sprite.Name);
        OnAtlasLoaded();
    }

    public void SetMaterial(Material material)
    {
        _atlasMaterial = material;
        OnAtlasLoaded();
    }

    /// <summary>An atlas that is still loading keeps the half that has arrived, since nothing would ask for it again.</summary>
    public void Release(bool unload)
    {
        _requestList.Clear();
        if (unload && !IsLoading)
            (_sprites, _atlasMaterial) = (null, null);
    }

    private void OnAtlasLoaded()
    {
        if (!IsUsable)
            return;

        IsLoading = false;
        foreach (var (renderer, spritePath) in _requestList.Where(request => request.Renderer.IsAlive()))
            (renderer.Sprite, renderer.Material) = (_sprites!.GetValueOrDefault(spritePath), _atlasMaterial);

        _requestList.Clear();
    }
}
