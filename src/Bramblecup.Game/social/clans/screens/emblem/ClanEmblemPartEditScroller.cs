using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// One strip of the emblem editor: every sprite of one part, a line between each two, with the emblem's own choice switched on and
/// scrolled into view.
/// </summary>
public sealed class ClanEmblemPartEditScroller : Component
{
    /// <summary>What the strip copies for its second choice and on.</summary>
    public const string ItemTemplate = "Popups/ClanEmblemEditPopup/ClanEmblemPartEditItem";

    [Inject] private readonly SpriteAtlasLoader _atlasLoader = null!;

    private float _horizontalPosition;

    /// <summary>The editor's preview: it holds the emblem as it stands, and shows each choice.</summary>
    public ClanEmblem ClanEmblem { get; set; } = null!;

    public ClanEmblemData.Part Part { get; set; }

    /// <summary>The strip's first choice, which becomes sprite 1; the others are copies set beside it.</summary>
    public ClanEmblemPartEditItem TemplateItem { get; set; } = null!;

    public Template<Node> DividerTemplate { get; set; } = null!;

    public ScrollView ScrollView { get; set; } = null!;

    /// <summary>Where the strip scrolls to so that the choice for <paramref name="current"/> shows: 0 at the first, 1 at the last.</summary>
    public static float ScrollPositionOf(int current, int count) => count > 1 ? (current - 1) / (float)(count - 1) : 0;

    /// <summary>The screen that opened the editor has its preview's atlas loaded already, so the strip fills at once.</summary>
    protected override void OnStart() => _atlasLoader.LoadAtlas(ClanEmblem.AtlasName, atlas =>
    {
        if (!IsDestroyed)
            Fill(atlas);
    });

    private void Fill(SpriteAtlas? atlas)
    {
        int count = ClanConstants.GetPartCount(Part);
        int current = ClanEmblem.SafePart(ClanEmblem.GetEmblemData(), Part);
        Node parent = TemplateItem.Node.Parent!;
        var items = Templates.Load<ClanEmblemPartEditItem>(ItemTemplate);
        for (int number = 2; number <= count; number++)
        {
            int chosen = number;
            items.Instantiate(parent, item => Prepare(item, atlas, chosen, current));
            if (number < count)
                DividerTemplate.Instantiate(parent);
        }

        Prepare(TemplateItem, atlas, 1, current);
        _horizontalPosition = ScrollPositionOf(current, count);
        After(0, () => ScrollView.HorizontalPosition = _horizontalPosition);
    }

    /// <summary>A choice joins the strip's group, so that choosing it switches the others off.</summary>
    private void Prepare(ClanEmblemPartEditItem item, SpriteAtlas? atlas, int number, int current)
    {
        item.ClanEmblem = ClanEmblem;
        item.Toggle.Group = TemplateItem.Toggle.Group;
        item.Init(atlas, Part, number, number == current);
    }
}
