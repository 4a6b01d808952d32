namespace Bramblecup.Content;

/// <summary>One atlas of the map as it is loaded, with the renderers that wait for it.</summary>
internal sealed class AtlasInfo
{
    private readonly List<(SpriteRenderer Renderer, string SpritePath)> _requestList = [];
    private Dictionary<string, Sprite>? _sprites;
    private Material? _atlasMaterial;

    public bool IsLoading { get; set; }

    public bool IsUsable => _sprites is not null && _atlasMaterial is not null;

    /// <summary>Gives the renderer its sprite now, or as soon as sprites and material are both there.</summary>
    public void Request(SpriteRenderer renderer, string spritePath)
    {
        _requestList.Add((renderer, spritePath));
        ServeIfUsable();
    }

    public void Forget(SpriteRenderer renderer) => _requestList.RemoveAll(request => request.Renderer == renderer);

    public void SetSprites(Sprite[] sprites)
    {
        _sprites = sprites.ToDictionary(sprite => sprite.Name);
        ServeIfUsable();
    }

    public void SetMaterial(Material material)
    {
        _atlasMaterial = material;
        ServeIfUsable();
    }

    /// <summary>An atlas that is still loading keeps the half that has arrived, since nothing would ask for it again.</summary>
    public void Release(bool unload)
    {
        _requestList.Clear();
        if (unload && !IsLoading)
            (_sprites, _atlasMaterial) = (null, null);
    }

    private void ServeIfUsable()
    {
        if (!IsUsable)
            return;

        IsLoading = false;
        foreach (var (renderer, spritePath) in _requestList.Where(request => request.Renderer.IsAlive()))
            (renderer.Sprite, renderer.Material) = (_sprites!.GetValueOrDefault(spritePath), _atlasMaterial);

        _requestList.Clear();
    }
}
