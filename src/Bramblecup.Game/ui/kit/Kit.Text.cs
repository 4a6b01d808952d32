namespace Bramblecup.UI;

public static partial class Kit
{
    /// <summary>A label for what needs no translation: a number, a time, a name. Markup in it is not read.</summary>
    public static Label Plain(string text = "", TextStyle? style = null) =>
        new Node("Label").Add(new Label { Text = text, Style = style ?? Styles.Heading, IsRich = false });

    /// <summary>An outlined number.</summary>
    public static Label Number(string text = "", float size = 50) => Plain(text, Styles.Outlined.At(size).OneLine()).Named("Number");

    /// <summary>The text of a key in the player's language. Every translated label is made here; an empty key is for code to set.</summary>
    public static LocalizedLabelUI Localized(string key, TextStyle style) =>
        new Node("Text", new Label { Style = style }).Add(new LocalizedLabelUI { localizationKey = key, usePartialTranslation = true });

    /// <summary>
    /// Gives a label that code fills the text of a key, names and values after it, which then follows the language as a label made by
    /// <see cref="Localized"/> does. An empty key empties the label.
    /// </summary>
    public static LocalizedLabelUI ShowKey(this Label label, string key, params string[] replacements)
    {
        var localized = label.Node.Get<LocalizedLabelUI>() ?? label.Node.Add(new LocalizedLabelUI { usePartialTranslation = true });
        localized.SetLocalizationTextKey(key, replacements);
        return localized;
    }

    public static LocalizedLabelUI Sentence(string key = "") => Localized(key, Styles.Body);

    public static LocalizedLabelUI SmallPrint(string key = "") => Localized(key, Styles.Small);

    public static LocalizedLabelUI Heading(string key = "") => Localized(key, Styles.Heading);

    /// <summary>Outlined words, for a dimmed screen or over a picture.</summary>
    public static LocalizedLabelUI Caption(string key = "", float size = 50) => Localized(key, Styles.Outlined.At(size));

    public static LocalizedLabelUI Banner(string key = "") => Localized(key, Styles.Banner);
}
