using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>
/// Has the save's writer make and compile its code for a document that a feature adds, on another core as the feature is bound. The
/// start writes the game's own documents ahead of the first save in the same way, but an added one is not known until its feature is
/// bound, after that; without this, the first save made and compiled the document's writer on the saving thread.
/// </summary>
internal static class AddedDocumentWarmUp
{
    /// <summary>Every write begun so far, for a caller that must know them done.</summary>
    public static Task Written { get; private set; } = Task.CompletedTask;

    /// <summary>
    /// Writes an empty record of the document as the save file holds it, under its key after the members of a record, and an empty
    /// record of each class that it holds. It reads nothing of the save's list of documents, which the main thread goes on changing.
    /// </summary>
    public static void Begin(string keyword, Type recordType)
    {
        var write = Task.Run(() =>
        {
            var json = new KeptJsonText();
            var file = new RecordWithMembers(Activator.CreateInstance(recordType)!) { Members = { new(keyword, Activator.CreateInstance(recordType)) } };
            json.Write(file, Formatting.None);
            foreach (var record in RecordPlans.Current.RecordsWithin(recordType))
                json.Write(Activator.CreateInstance(record), Formatting.None);
        });
        write.Forget();
        Written = Task.WhenAll(Written, write);
    }
}
