namespace Bramblecup.Save;

/// <summary>How a feature's bindings give it a document of its own in the player's save, with no change to the save's own files.</summary>
public static class SaveDocumentBindings
{
    /// <summary>
    /// Keeps a record of the feature's own in the player's save under the key, after the game's documents: features read and write it
    /// through <c>DataManager</c> as they do the others. Keep the key and the record's JSON names once a player has stored them.
    /// </summary>
    public static void BindSaveDocument<T>(this Container container, string keyword) where T : SerializableData, new()
    {
        ArgumentNullException.ThrowIfNull(container);
        ZephDataConstants.AddDocument(keyword, typeof(T));
    }
}
