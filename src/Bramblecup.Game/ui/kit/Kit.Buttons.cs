namespace Bramblecup.UI;

public static partial class Kit
{
    private const float ButtonWidth = 380;
    private const float ButtonHeight = 132;

    /// <summary>A button of any content, laid out as a row on its face.</summary>
    public static KitButton ToneButton(Tone tone, params IEnumerable<EngineObject?> content)
    {
        var face = new Image { RaycastTarget = false };
        var button = new KitButton(face) { Tone = tone };
        new Node("Button", button, new HitArea()).With(Row(content).Named("Face").Gap(10).With(face).Filling());
        return button.With(new PressFeedback(button, face.Node)).Sized(ButtonWidth, ButtonHeight);
    }

    /// <summary>A button with words, and a picture before them if one is named. Its node is named after the key's last part.</summary>
    public static KitButton TextButton(Tone tone, string key, string? icon = null)
    {
        var caption = Localized(key, Styles.Outlined.At(58));
        KitButton button = ToneButton(tone, icon == null ? null : Icon(icon, 76), caption).Named(NameFor(key, "Button"));
        button.Caption = caption;
        return button;
    }

    public static KitButton GoButton(string key, string? icon = null) => TextButton(Tone.Go, key, icon);

    public static KitButton NeutralButton(string key, string? icon = null) => TextButton(Tone.Neutral, key, icon);

    public static KitButton RedButton(string key, string? icon = null) => TextButton(Tone.Close, key, icon);

    /// <summary>A green button with optional words, a currency and a <see cref="KitButton.Price"/>. Store prices have none.</summary>
    public static KitButton PriceButton(string? key = null, string? currency = "coin")
    {
        var caption = key == null ? null : Localized(key, Styles.Outlined.At(54).OneLine());
        Label price = Number(size: 56);
        KitButton button = ToneButton(Tone.Go, caption, currency == null ? null : Icon(currency, 72), price).Named("BuyButton");
        (button.Caption, button.Price) = (caption, price);
        return key == null ? button : button.Wide(480);
    }

    /// <summary>A square button with a picture.</summary>
    public static KitButton IconButton(string icon, Tone tone = Tone.Neutral, float size = 132)
    {
        Image picture = Icon(icon, size * (icon.StartsWith("symbol_") ? 0.66f : 0.76f)).Pinned(Alignment.Center, 0, size * 0.06f);
        KitButton button = ToneButton(tone, picture).Sized(size).Named(NameFor(icon, "Button"));
        button.Icon = picture;
        return button;
    }

    public static KitButton CloseButton(float size = 112) => IconButton("symbol_cross", Tone.Close, size).Named("CloseButton");

    public static KitButton InfoButton(float size = 84) => IconButton("symbol_info", Tone.Neutral, size).Named("InfoButton");

    /// <summary>Makes anything a button that squashes and clicks.</summary>
    public static Button Tappable(EngineObject content)
    {
        Node node = KitModifiers.NodeOf(content);
        var button = new Button();
        node.With(button, new HitArea(), new PressFeedback(button, node));
        return button;
    }

    /// <summary>An invisible, silent button that covers its parent: "tap to continue".</summary>
    public static Button TapAnywhere() => new Node("TapAnywhere", new HitArea()).Add<Button>().Filling();

    /// <summary>"ui.button.play" gives "PlayButton", which is what a scenario taps.</summary>
    private static string NameFor(string key, string kind) =>
        key[(key.LastIndexOfAny(['.', '_', '/']) + 1)..] is [var first, .. var rest] ? char.ToUpperInvariant(first) + rest + kind : kind;
}
