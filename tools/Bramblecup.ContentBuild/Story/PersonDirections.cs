/*
 * Turns a script line that begins with people into scene commands, one strand for each person. The
 * static Write splits the first word at commas and makes an instance for each name, which keeps
 * the name's position in the list; SceneWriter then plays the strands side by side. A line with a
 * text becomes a balloon, and any other is decided by its second word. The order inside a strand
 * counts, because SceneWriter makes a command wait for the one before it.
 */
namespace Bramblecup.ContentBuild.Story;

/// <summary>The lines of a script that start with a person, or with several.</summary>
internal sealed class PersonDirections(SceneWriter scene, ScriptLine line, Person person, int position)
{
    private const char Alternative = '|';
    private const float DefaultSeconds = 2, FacingCamera = 135;
    private const float RunningSpeed = 1.8f, CarryingSpeed = 0.85f;

    public static List<SceneCommand[]> Write(SceneWriter scene, ScriptLine line) =>
        [.. line.Verb.Split(',').Select((name, index) => new PersonDirections(scene, line, scene.Story.Cast.Person(line, name), index).Write())];

    /// <summary>How long a balloon stays, so that its first text can be read.</summary>
    public static float ReadingSeconds(ScriptLine line) => MathF.Round(1.6f + line.RequiredText.Split(" | ")[0].Length / 20f, 1);

    private SceneCommand[] Write()
    {
        // A text takes precedence: once a line has one, the words after the names are not looked
        // at.
        if (line.Text is not null)
            return [Do("SpeechBalloon").With("TranslationKey", scene.Story.AddSpokenText(line)).With("Duration", ReadingSeconds(line))];

        // The guarded cases must stay above the plain ones of the same verb, or Door|Window would
        // be looked up as a single place. Only when no verb fits is a capitalised word taken as
        // the name of an animation.
        return line.Word(1) switch
        {
            "at" when IsRandom(2) => [AmongPlaces(Do("RandomCreate"))],
            "at" => [Do("CreateAndSet").At(Place(2)).With("RotationY", line.Number(3, FacingCamera))],
            "walks" or "walk" when IsRandom(2) => ThenFace(AmongPlaces(Do("RandomWalkTo"))),
            "walks" or "walk" => ThenFace(Do("WalkTo").At(Place(2))),
            "goes" or "go" => ThenFace(Do("WalkToWithCamera").At(Place(2))),
            "runs" or "run" => [Do("Stand"), .. ThenFace(Move("Run", RunningSpeed))],
            "carries" or "carry" => [Do("Stand"), .. ThenFace(Move("Carry", CarryingSpeed))],
            "moves" or "move" => [Do("Stand"), Move(line.Word(3), line.Number(4, 1))],
            "faces" or "face" => [Do("LookAt").At(Place(2))],
            "turns" or "turn" => [Do("Rotate").With("Rotation", line.Number(2))],
            "stops" or "stop" => [Do("StopAnimation")],
            "waves" or "wave" => [Do("Wave")],
            "feels" or "feel" => [Do("Emotion").With("EmotionName", Emotion(line.Word(2))).With("Duration", line.Number(3, DefaultSeconds))],
            "sits" or "sit" => [Sit()],
            "eats" or "eat" => [Do("PutDish").With("FoodId", line.OptionalWord(2) is { } food ? scene.Story.Cast.FoodId(line, food) : 0)],
            "stands" or "stand" => [Do("Stand")],
            "leaves" or "leave" => [Do("Leave")],
            "vanishes" or "vanish" => [Do("Destroy")],
            "appears" or "appear" => [Do("Show")],
            "joins" or "join" => [new SceneCommand("CharacterUnlock").With("CharacterId", person.Id)],
            "wears" => [Do("SetTexture").With("TextureName", line.Word(2))],
            "answers" => [Do("SpeechOnClick")],
            var motion when char.IsUpper(motion[0]) => [Play(motion.Split(Alternative), line.Number(2, DefaultSeconds))],
            var verb => throw line.Error($"People cannot '{verb}'."),
        };
    }

    private SceneCommand Do(string action) => new SceneCommand("Character" + action).With("CharacterName", person.TemplateName);

    /// <summary>An emoji becomes an icon of the story's own; a word names a picture that is there already.</summary>
    private string Emotion(string word) => word.Any(char.IsAsciiLetterOrDigit) ? word : scene.Story.Output.AddEmotion(line, word);

    private bool IsRandom(int index) => line.Word(index).Contains(Alternative);

    /// <summary>Of places written A,B the one of this person. The comma inside a point does not count.</summary>
    private Place Place(int index)
    {
        var places = new List<string>();
        foreach (string piece in line.Word(index).Split(','))
        {
            if (places.Count > 0 && places[^1].Contains('@') && !places[^1].Contains(','))
                places[^1] += "," + piece;
            else
                places.Add(piece);
        }

        // With fewer places than people the count starts over: of two places, the third person, at
        // position 2, gets the first again.
        return scene.Place(line, places[position % places.Count]);
    }

    private SceneCommand AmongPlaces(SceneCommand command)
    {
        // The two lists below match by position. Commas can join them because StagePlaces has
        // replaced the comma inside a point.
        List<Place> places = [.. line.Word(2).Split(Alternative).Select(place => scene.Place(line, place))];
        return command
            .With("LocatorAreaIds", string.Join(',', places.Select(place => place.Area)))
            .With("LocatorNames", string.Join(',', places.Select(place => place.Name)));
    }

    /// <summary>
    /// A fourth word is a place to look at, and as the second command of the strand the look waits
    /// for the walk.
    /// </summary>
    private SceneCommand[] ThenFace(SceneCommand walk) => line.Words.Count > 3 ? [walk, Do("LookAt").At(Place(3))] : [walk];

    private SceneCommand Move(string state, float speed) => Do("CustomWalkTo").At(Place(2)).With("StateName", state).With("Speed", speed);

    private SceneCommand Sit()
    {
        const string AtOnce = "now";
        // The first word after the item that is not 'now' names the state, so 'now' may stand
        // before or after it.
        SceneCommand sit = line.Words.Skip(3).FirstOrDefault(word => word != AtOnce) is { } state
            ? Do("CustomSit").With("StateName", state)
            : Do("Sit");
        return sit.On(scene.Item(line, line.Word(2))).With("Instant", line.Words.Contains(AtOnce));
    }

    /// <summary>
    /// Several motions share one length, repeated to match the names: Wave|Clap with 1.5 gives
    /// 1.5,1.5. The invariant format keeps a decimal comma from splitting that list.
    /// </summary>
    private SceneCommand Play(string[] motions, float seconds) => motions is [var only]
        ? Do("PlayAnimation").With("AnimationName", only).With("Duration", seconds)
        : Do("RandomPlayAnimation")
            .With("AnimationNames", string.Join(',', motions))
            .With("Durations", string.Join(',', motions.Select(_ => FormattableString.Invariant($"{seconds}"))));
}
