using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>Releases the clan atlases when the cafe's scene goes away; the clan screens load them again when next opened.</summary>
public sealed class ClanAtlasUnloader : IDisposable
{
    [Inject] private readonly SpriteAtlasLoader _spriteAtlasLoader = null!;

    public void Dispose()
    {
        foreach (string atlas in Constants.AtlasNamesClan)
            _spriteAtlasLoader.UnloadSpriteAtlas(atlas);
    }
}
