namespace Bramblecup.Events;

/// <summary>
/// The root of the single area of an event's scene. Its renderers either carry their pictures from the template, or name them here,
/// one path a renderer, to be set from the atlases of <see cref="AtlasGroupName"/> once the area stands in the scene.
/// </summary>
public class EventAreaComponent : Component
{
    public string AtlasGroupName { get; set; } = Content.AtlasManager.NiceAtlasGroup;

    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    /// <summary>The sprite of each renderer of <see cref="SpriteRenderers"/>, in the same order.</summary>
    public List<string> SpritePaths { get; } = [];

    /// <summary>Pictures the content build must keep in the area's atlases although no renderer names them.</summary>
    public List<string> MustIncludeSpritePaths { get; } = [];

    public void PrepeareSprites(Content.AtlasManager atlasManager)
    {
        if (SpritePaths.Count > 0)
            LoadAssetsFromAtlas(atlasManager);
    }

    public virtual void Dispose()
    {
    }

    private void LoadAssetsFromAtlas(Content.AtlasManager atlasManager)
    {
        for (int i = 0; i < SpriteRenderers.Count && i < SpritePaths.Count; i++)
            atlasManager.SetSprite(SpriteRenderers[i], SpritePaths[i], AtlasGroupName);
    }
}
