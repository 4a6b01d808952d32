namespace Bramblecup.Events;

/// <summary>
/// Dresses the boat, its fisher and its float from the fishing atlases: renderer i gets sprite i of the same atlas group, once the
/// atlases are known.
/// </summary>
public sealed class FishingBoatSpriteLoader : Component
{
    [Inject] private readonly Content.AtlasManager _atlasManager = null!;

    public string AtlasGroupName { get; set; } = FishingEventAreaTemplate.AtlasGroup;

    public List<SpriteRenderer> SpriteRenderers { get; } = [];

    /// <summary>The sprite of each renderer of <see cref="SpriteRenderers"/>, in the same order.</summary>
    public List<string> SpritePaths { get; } = [];

    public void Refresh()
    {
        for (int i = 0; i < SpriteRenderers.Count && i < SpritePaths.Count; i++)
            _atlasManager.SetSprite(SpriteRenderers[i], SpritePaths[i], AtlasGroupName);
    }

    protected override IEnumerator OnStartRoutine()
    {
        yield return Wait.Until(_atlasManager.IsReady);
        Refresh();
    }
}
