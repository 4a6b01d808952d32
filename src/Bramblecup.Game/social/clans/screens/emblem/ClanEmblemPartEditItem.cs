namespace Bramblecup.Social;

/// <summary>One choice of an emblem part in the editor's strip; choosing it puts it on the preview.</summary>
public sealed class ClanEmblemPartEditItem : Component
{
    private SpriteAtlas? _atlas;
    private ClanEmblemData.Part _part;
    private int _number;

    public Toggle Toggle { get; set; } = null!;

    /// <summary>The editor's preview, which shows the choice.</summary>
    public ClanEmblem ClanEmblem { get; set; } = null!;

    public Image Image { get; set; } = null!;

    public void Init(SpriteAtlas? atlas, ClanEmblemData.Part part, int number, bool isOn)
    {
        (_atlas, _part, _number) = (atlas, part, number);
        Node.Name = $"Emblem{part}{number}";
        if (_atlas?.GetSprite(ClanEmblem.SpriteName(part, number)) is { } sprite)
            Image.Sprite = sprite;
        Toggle.SetWithoutNotify(isOn);
    }

    protected override void OnCreate() => Toggle.Changed += OnToggled;

    protected override void OnDestroy() => Toggle.Changed -= OnToggled;

    private void OnToggled(bool isOn)
    {
        if (isOn)
            ClanEmblem.SetPart(_part, _number);
    }
}
