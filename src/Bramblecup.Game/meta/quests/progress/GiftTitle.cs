namespace Bramblecup.Meta;

/// <summary>
/// What a gift of the episode's bar is called: a text key and the replacements that its text names, whose values may be keys in turn.
/// Held as keys, not as text, so that a label showing it follows a change of language.
/// </summary>
public sealed record GiftTitle(string Key, params string[] Replacements)
{
    /// <summary>The title as the value of one replacement of another text, followed by the replacements that it names.</summary>
    public string[] AsReplacement(string name) => [name, Key, .. Replacements];
}
