/*
 * Builds the staff cheat panel from code and offers it as a template under a path. Open loads that
 * template, instantiates the panel under the canvas and only then fills in the texts, since Build
 * leaves each label without one. Both sides meet through Buttons and Fields: Build names its nodes
 * from Buttons, and Open finds them again by those names. The clicks are wired by MergeCheatPanel
 * itself, from the button references that Build stores in it.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>The cheat panel's template, for a host to offer its staff over the board. Its labels come from the localization port.</summary>
public static class MergeCheatTemplates
{
    public const string CheatPanel = "UI/MergeCheatPanel";
    private static readonly Color Ink = new(0.29f, 0.16f, 0.11f, 1);

    /// <summary>The buttons in order with the key of each label.</summary>
    public static readonly (string Name, string Key)[] Buttons =
    [
        ("ConsumeItemButton", "MergeCheat.Consume"), ("HasItemButton", "MergeCheat.Count"), ("CreateItemButton", "MergeCheat.Create"),
        ("RemoveItemAtPositionButton", "MergeCheat.RemoveAt"), ("ClearSpecialLocksButton", "MergeCheat.FreeLocks"), ("SaveButton", "MergeCheat.Save"),
    ];

    /// <summary>The two number fields with the key of the hint each shows while empty: what the buttons read from it.</summary>
    public static readonly (string Name, string Key)[] Fields = [("InputField", "MergeCheat.First"), ("InputField_2", "MergeCheat.Second")];

    /// <summary>Opens the panel on the screen canvas, with its labels in the host's language.</summary>
    public static MergeCheatPanel Open(Node canvas)
    {
        // Comes before the load, which asks for the panel by its path.
        MergeTemplates.Register();
        MergeCheatPanel panel = Templates.Load<MergeCheatPanel>(MergeTemplates.PathOf(CheatPanel)).Instantiate(canvas);
        var texts = Ports.Get<ILocalizationGateway>();
        // A name in the array with no matching node under the panel would fail here, as the
        // lookups are taken to be non-null.
        foreach ((string name, string key) in Buttons)
            panel.Node.FindDescendant(name)!.GetInChildren<Label>()!.Text = texts.GetLocalizedString(key);
        // The text goes to the "Hint" child, because "Text" holds what the user types and is what
        // the panel parses.
        foreach ((string name, string key) in Fields)
            panel.Node.FindDescendant(name)!.FindDescendant("Hint")!.Require<Label>().Text = texts.GetLocalizedString(key);
        return panel;
    }

    [TemplateFamily]
    private static IEnumerable<Template> All()
    {
        yield return Template.Of(MergeTemplates.PathOf(CheatPanel), Build);
    }

    private static MergeCheatPanel Build()
    {
        var panel = new MergeCheatPanel();
        Node root = new("MergeCheatPanel", panel, new Image { Sprite = Art.TrySprite("MergeHudAtlas/merge_area_bg") })
        {
            Size = new Vector2(420, 560),
            AnchoredPosition = new Vector2(-640, 0),
        };
        // With a width of 170 and centres at -95 and 95, the two fields stand 20 apart.
        panel.InputField = Field(root, "InputField", new Vector2(-95, 220));
        panel.InputField_2 = Field(root, "InputField_2", new Vector2(95, 220));
        var buttons = new Button[Buttons.Length];
        for (int i = 0; i < Buttons.Length; i++)
        {
            buttons[i] = new Button();
            var label = new Label { FontSize = 28, Alignment = Alignment.Center, Color = Color.White, Font = Font.Named("LilitaOne") };
            var node = new Node(Buttons[i].Name, new Image { Sprite = Art.TrySprite("MergeHudAtlas/merge_store_button") }, buttons[i])
            {
                // Rows step down by 72, so buttons 62 high keep a gap of 10; the six rows run from
                // y 130 to 130 - 5 * 72 = -230.
                Size = new Vector2(360, 62),
                AnchoredPosition = new Vector2(0, 130 - i * 72),
            };
            var text = new Node("Label", label);
            text.Stretch();
            node.AddChild(text);
            root.AddChild(node);
        }

        // These indexes follow the order of Buttons. Reordering that array without changing them
        // would put a caption on a button that does something else.
        panel.ConsumeItemButton = buttons[0];
        panel.HasItemButton = buttons[1];
        panel.CreateItemButton = buttons[2];
        panel.RemoveItemAtPositionButton = buttons[3];
        panel.ClearSpecialLocksButton = buttons[4];
        panel.SaveButton = buttons[5];
        return panel;
    }

    private static TextField Field(Node root, string name, Vector2 at)
    {
        var label = new Label { FontSize = 30, Alignment = Alignment.Center, Color = Ink };
        var text = new Node("Text", label);
        text.Stretch();
        var hint = new Node("Hint", new Label { FontSize = 24, Alignment = Alignment.Center, Color = Ink with { A = 0.45f } });
        hint.Stretch();
        // Six characters keep typed numbers within an int: at most 999999, or -99999 as the sign
        // takes a place.
        var field = new TextField(label) { CharacterLimit = 6, Placeholder = hint };
        var node = new Node(name, new Image { Sprite = Art.TrySprite("MergeHudAtlas/merge_chain_default_bg") }, field)
        {
            Size = new Vector2(170, 70),
            AnchoredPosition = at,
            Children = { hint, text },
        };
        root.AddChild(node);
        return field;
    }
}
