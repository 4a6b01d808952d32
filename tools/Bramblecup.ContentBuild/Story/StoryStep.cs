namespace Bramblecup.ContentBuild.Story;

/// <summary>Packages the story's pictures. Its tables, texts and icons are merged with the others by their own steps.</summary>
public sealed class StoryStep : IBuildStep
{
    /// <summary>These stand free beside the head; any other emoji appears in a thought bubble.</summary>
    private static readonly string[] Marks = ["❗", "❓", "‼", "⁉", "💢", "💦", "💡", "✨", "💤", "🎵", "🎶"];

    public void Run(BuildContext context)
    {
        var emotions = context.Story.Emotions.Select(emotion => new { Name = emotion.Key, Type = IsMark(emotion.Value) ? "Mark" : "Bubble" });
        context.Output.AddJsonResource("Dialog/Emotions/SpeakerEmotionCollection", new { Emotions = emotions });

        foreach (var (file, icons) in context.Story.Icons)
        {
            foreach (var (name, emoji) in context.Story.ChoiceIcons.Where(icon => icons.ContainsKey(icon.Key)))
                context.Output.AddResource($"Textures/ChoiceIcons/{name}.webp", file.Blame(() => context.Packages.ReadEmoji(emoji)));
        }
    }

    private static bool IsMark(string emoji) => Marks.Any(mark => emoji.StartsWith(mark, StringComparison.Ordinal));
}
