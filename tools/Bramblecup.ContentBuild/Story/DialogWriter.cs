/*
 * Takes a run of spoken lines from a queue and writes them as one row of the table Dialogues, with
 * a StartDialog command to play it. Write gathers the lines and makes one DialogWriter per dialog;
 * Speech then turns each line into a snapshot of everyone on stage. _stage maps a side to the
 * person there and carries over from line to line, so the lines must be handled in order.
 */
namespace Bramblecup.ContentBuild.Story;

/// <summary>Makes one dialog of spoken lines that follow one another, and gives each speaker a side.</summary>
internal sealed class DialogWriter(StoryCompiler story, List<ScriptLine> lines)
{
    private const string Marker = "dialog", Phone = "phone", Still = "still";
    private const string SpeakingPose = "Speak", ListeningPose = "Default";
    private const int Left = 10, LeftIn = 15, RightIn = 35, Right = 40;

    /// <summary>
    /// Left stands last so that Admit can slice it off when the main person speaks in the dialog.
    /// </summary>
    private static readonly int[] GuestSides = [Right, RightIn, LeftIn, Left];

    /// <summary>Poses that would look odd held while somebody else speaks.</summary>
    private static readonly string[] PassingPoses = [SpeakingPose, "Wave", "Point", "Cheer", "Idea"];

    private readonly OrderedDictionary<int, Presence> _stage = [];
    /// <summary>
    /// A single line marked 'phone' makes the whole dialog a call.
    /// </summary>
    private readonly bool _isCall = lines.Exists(line => line.Words.Contains(Phone));

    public static bool Starts(ScriptLine line) => line.Verb == Marker || IsSpoken(line);

    public static bool IsSpoken(ScriptLine line) => line.Text is not null && char.IsUpper(line.Verb[0]);

    /// <summary>Takes a dialog's lines from the queue, and answers the command that plays it.</summary>
    public static SceneCommand Write(StoryCompiler story, Queue<ScriptLine> rest, string defaultId)
    {
        ScriptLine first = rest.Dequeue();
        List<string> marks = first.Verb == Marker ? first.Words[1..] : [];
        List<ScriptLine> lines = first.Verb == Marker ? [] : [first];
        while (rest.TryPeek(out var next) && IsSpoken(next) && !next.StartsTogether)
            lines.Add(rest.Dequeue());
        if (lines.Count == 0)
            throw first.Error("No spoken line follows.");

        // The first word that is not 'still' names the dialog.
        string id = marks.Find(word => word != Still) ?? defaultId;
        story.ClaimDialogId(first, id);
        story.Output.AddRow(first, "Dialogues", "Dialogs", new { id, speechs = new DialogWriter(story, lines).Speeches() });
        return new SceneCommand("StartDialog").With("DialogId", id).With("AutoRotation", !marks.Contains(Still));
    }

    private List<object> Speeches()
    {
        // The first two speakers are there from the start; others step in with their first line.
        foreach (var line in lines.DistinctBy(line => line.Verb).Take(2))
            Admit(story.Cast.Person(line, line.Verb));

        return [.. lines.Select(Speech)];
    }

    private object Speech(ScriptLine line, int order)
    {
        Person person = story.Cast.Person(line, line.Verb);
        int side = Admit(person);
        List<string> marks = [.. line.Words.Skip(1).Where(word => word != Phone)];
        // Marks are told apart by their first character: ASCII means a pose, anything else an
        // emoji.
        string pose = marks.Find(word => char.IsAscii(word[0])) ?? RestingPose(person, SpeakingPose);
        string emotion = marks.Find(word => !char.IsAscii(word[0])) is { } emoji ? story.Output.AddEmotion(line, emoji) : "";

        _stage[side] = new Presence(person, pose, order);
        List<object> speakers = [.. _stage.Select(entry => Speaker(entry.Value, entry.Key, entry.Key == side ? emotion : ""))];
        // This runs after the speakers are listed, so a wave shows with its own line and is gone
        // by the next. A pose that is not in PassingPoses is held until the person speaks again.
        if (PassingPoses.Contains(pose))
            _stage[side] = _stage[side] with { Pose = RestingPose(person, ListeningPose) };

        return new { order, text = story.AddSpokenText(line), side, IsPhoneActive = _isCall, speakers };
    }

    private string RestingPose(Person person, string otherwise) => _isCall && person.IsMain ? "Phone" : otherwise;

    /// <summary>The person's side. A newcomer takes a free one, or that of whoever has been silent longest.</summary>
    private int Admit(Person person)
    {
        foreach (int taken in _stage.Keys.Where(side => _stage[side].Person == person))
            return taken;

        // This looks at all lines of the dialog, so Left is kept free even before the main person
        // steps in.
        bool isLeftTaken = lines.Exists(line => story.Cast.Person(line, line.Verb).IsMain);
        int[] sides = isLeftTaken ? GuestSides[..^1] : [Right, Left, RightIn, LeftIn];
        int side = person.IsMain ? Left : sides.MinBy(side => _stage.GetValueOrDefault(side)?.LastLine ?? -1);
        // The 0 marks the side as taken even before the person has spoken.
        _stage[side] = new Presence(person, RestingPose(person, ListeningPose), 0);
        return side;
    }

    private static object Speaker(Presence presence, int side, string emotion) => new
    {
        speakerName = presence.Person.NameKey,
        spriteName = $"{presence.Person.TemplateName}_{presence.Pose}",
        speakerId = presence.Person.Id,
        emotionPrefabName = emotion,
        side,
    };

    private sealed record Presence(Person Person, string Pose, int LastLine);
}
