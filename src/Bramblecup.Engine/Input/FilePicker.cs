namespace Bramblecup.Engine.Input;

/// <summary>
/// The system's file picker once a host has connected one: it offers the files of one content type and answers with the chosen path, or
/// with none when the user cancels. The answer comes on the main thread, at the start of a frame. Without a host, every pick is
/// cancelled unless the next answer was set, as a test does.
/// </summary>
public static class FilePicker
{
    private static readonly Queue<string?> Answers = new();

    /// <summary>Shows the host's picker for the content type; its callback may run on any thread.</summary>
    public static Action<string, Action<string?>>? Picker { get; set; }

    /// <summary>The answer to the next pick, given in place of a host's picker: a path, or none for a cancel.</summary>
    public static void AnswerNext(string? path) => Answers.Enqueue(path);

    public static void Pick(string contentType, Action<string?> picked)
    {
        if (Answers.TryDequeue(out string? answer) || Picker is not { } picker)
        {
            MainThread.Post(() => picked(answer));
            return;
        }

        picker(contentType, path => MainThread.Post(() => picked(path)));
    }
}
