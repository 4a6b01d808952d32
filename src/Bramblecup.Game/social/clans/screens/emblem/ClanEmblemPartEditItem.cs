using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>One choice of an emblem part in the editor's strip.</summary>
public sealed class ClanEmblemPartEditItem : Component
{
    [Inject] private readonly SpriteAtlasLoader _atlasLoader = null!;

    private ClanEmblemData.Part _part;
    private int _number;

    public Toggle Toggle { get; set; } = null!;

    public Image Image { get; set; } = null!;

    public void Init(ClanEmblemData.Part part, int number, bool isOn, ToggleGroup group)
    {
        (_part, _number) = (part, number);
        Toggle.Group = group;
        Toggle.SetWithoutNotify(isOn);
        Node.Name = $"Emblem{part}{number}";
    }

    protected override void OnStart() => _atlasLoader.LoadAtlas(ClanEmblem.AtlasName, atlas =>
    {
        if (!IsDestroyed && atlas?.GetSprite(ClanEmblem.SpriteName(_part, _number)) is { } sprite)
            Image.Sprite = sprite;
    });
}
