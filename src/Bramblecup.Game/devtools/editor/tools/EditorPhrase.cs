namespace Match3Editor;

/// <summary>A text of the editor as a key and the names and values that fill it, so that a label can show it in the player's language.</summary>
public sealed record EditorPhrase(string Key, params string[] Values)
{
    /// <summary>The text in the player's language.</summary>
    public string Text => LocalizationManager.GetPackagedString(Key, Values);

    public override string ToString() => Text;
}
