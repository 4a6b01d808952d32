/*
 * Plays dialogs through the real dialog window, both directly from the dialog manager and as a
 * cutscene's StartDialog command, and checks typing, taps, skips, speakers, phone calls and the
 * signals sent. A test stores its data first, then starts it and steps frames, since the window
 * opens and types only as time passes. The value returned by a start stays pending until the
 * dialog or cutscene is over, which is how the tests tell its end. A few tests drive a single
 * part, such as an animation control, a portrait or an icon, without a dialog.
 */
using Bramblecup.Meta;
using Bramblecup.Telemetry;
using Bramblecup.Tests.Telemetry;

namespace Bramblecup.Tests.Meta;

public sealed class DialogTests : CutsceneTest
{
    /// <summary>
    /// Looked up anew at each use, and null while there is no window; tests that wait for it to
    /// appear ask DialogWindow.Instance with ?. instead.
    /// </summary>
    private static DialogWindow Window => DialogWindow.Instance!;

    private static Label Text => Window.Speech.text;

    /// <summary>
    /// The wait stops at the first frame in which the line is typing, when two characters already
    /// show, so the samples start at 2 and not at 0.
    /// </summary>
    [Fact]
    public void ALineTypesTwoCharactersAFrameAndTheFirstTapCompletesIt()
    {
        Store(Conversation("Talk", ("Ziv", Side.Left, "nine char"), ("Ziv", Side.Left, "second")));
        Get<DialogManager>().StartDialog("Talk", false);
        StepUntil(() => Window.Speech.isLoading, limitSeconds: 2);

        List<int> shown = [];
        for (int frame = 0; frame < 5; frame++)
        {
            // The count runs past the end of the text: the fifth sample would be 10 for a line of
            // 9 characters, so it is capped at 9.
            shown.Add(Math.Min(Text.MaxVisibleCharacters, 9));
            Step();
        }

        Assert.Equal([2, 4, 6, 8, 9], shown);
        // The typing flag is checked a frame after the last characters have appeared.
        Step();
        Assert.False(Window.Speech.isLoading);
    }

    /// <summary>
    /// One button does two things, depending on whether the line is still typing. The spaces around
    /// the id given to StartDialog show that it is matched without them.
    /// </summary>
    [Fact]
    public void TheFirstTapCompletesTheLineAndTheSecondMovesOn()
    {
        Store(Conversation("Talk", ("Ziv", Side.Left, "A rather long first line to be typed out slowly."), ("Ziv", Side.Right, "Second.")));
        var lines = Record<SpeechSignal>();
        var dialogs = Record<DialogSignal>();
        var done = Get<DialogManager>().StartDialog(" Talk ", false);
        StepUntil(() => Window.Speech.isLoading, limitSeconds: 2);

        Tap("NextButton");
        Assert.False(Window.Speech.isLoading);
        // Completing the text sends no signal: the only one so far is the first line's start.
        Assert.Equal(1, lines.Count);

        Tap("NextButton");
        // The second tap ends line one and starts line two at once, hence start, end, start.
        Assert.Equal([true, false, true], lines.Select(line => line.IsStarted));
        // Waiting until the line is typed out makes the next tap close the dialog; a tap during
        // typing would only complete the text.
        StepUntil(() => !Window.Speech.isLoading, limitSeconds: 2);
        Tap("NextButton");
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.Equal([true, false], dialogs.Select(dialog => dialog.IsStarted));
        Assert.False(Window.Node.ActiveSelf);
    }

    /// <summary>
    /// The single line signal is the first line's start: a skip sends no end for that line and no
    /// start for the other two, while the dialog still reports its own end exactly once.
    /// </summary>
    [Fact]
    public void ASkipEndsTheDialogOnceWithoutTheRemainingLines()
    {
        Store(Conversation("Three", ("Ziv", Side.Left, "line_1"), ("Ziv", Side.Left, "line_2"), ("Ziv", Side.Left, "line_3")));
        var lines = Record<SpeechSignal>();
        var dialogs = Record<DialogSignal>();
        var done = Get<DialogManager>().StartDialog("Three", false);
        StepSeconds(0.5f);

        Window.Skip();
        StepSeconds(1);

        Assert.False(done.IsPending);
        Assert.Single(lines);
        Assert.Equal([true, false], dialogs.Select(dialog => dialog.IsStarted));
    }

    /// <summary>
    /// A skip logs the second piece of the line's key as its number (0 when there is none, or it is no number), and the window it puts
    /// away mid-line holds no line still typing. The line (its key, which no table translates) is long enough to type on after the box
    /// has left.
    /// </summary>
    [Theory]
    [InlineData("Intro_12_b", 12)]
    [InlineData("Intro", 0)]
    [InlineData("Intro_b", 0)]
    public void ASkipWhileTypingLogsTheLinesNumberAndLeavesNothingTyping(string key, int number)
    {
        Store(Conversation("Skipped", ("Ziv", Side.Left, key + new string('.', 600))));
        var done = Get<DialogManager>().StartDialog("Skipped", false);
        StepUntil(() => Window.Speech.isLoading, limitSeconds: 2);

        var actions = new ActionRecorder();
        LogManager.AddLogger(actions);
        try
        {
            Window.Skip();
            StepSeconds(1);
        }
        finally
        {
            // Taken off even when a step throws, so that the recorder does not go on receiving
            // actions after this test.
            LogManager.RemoveLogger(actions);
        }

        Assert.False(done.IsPending);
        Assert.Equal([(DialogWindow.SkipAction, number)], actions.Records.Select(record => (record.ActionId, record.ItemId)));
        Assert.False(Window.Node.ActiveSelf);
        Assert.False(Window.Speech.isLoading);
    }

    /// <summary>
    /// Playing a clip over another runs the first one's callback at once, so nobody is left waiting
    /// for a clip that was cut short. When the animator later reports First by name, that callback
    /// must not run again.
    /// </summary>
    [Fact]
    public void ANewClipFirstCompletesTheOneBeforeAndEachClipCompletesOnce()
    {
        var animator = new Animator { States = { new AnimatorState("First"), new AnimatorState("Second") } };
        var control = new AnimationControl(animator);
        _ = new Node("Control", control, animator);
        List<string> completed = [];

        control.Play("First", () => completed.Add("First"));
        control.Play("Second", () => completed.Add("Second"));
        Assert.Equal(["First"], completed);

        control.OnAnimationCompleteWithName("First");
        control.OnAnimationCompleteWithName("Second");
        Assert.Equal(["First", "Second"], completed);
    }

    /// <summary>
    /// The lines are stored as third, first, second with orders 3, 1, 2, so a window that went by
    /// list position would open with the wrong one.
    /// </summary>
    [Fact]
    public void LinesShowInTheirOrderAndTheLaterSpeakerOfASideStands()
    {
        var dialog = Conversation("Sorted", ("Ziv", Side.Left, "third"), ("Ziv", Side.Left, "first"), ("Ziv", Side.Left, "second"));
        (dialog.speechs[0].order, dialog.speechs[1].order, dialog.speechs[2].order) = (3, 1, 2);
        // Two speakers now claim the left side of the line with order 1. The one added last takes
        // it, and the pose is the part of the sprite name after the underscore: Vazor_Sly gives
        // Sly.
        dialog.speechs[1].speakersList.Add(new Speaker { spriteName = "Vazor_Sly", speakerId = "6", side = Side.Left });
        Store(dialog);
        var lines = Record<SpeechSignal>();

        Get<DialogManager>().StartDialog("Sorted", false);
        Step();

        Assert.Equal("first", lines[0].Speech.text);
        Assert.Equal("6", lines[0].Speech.GetActiveSpeaker());
        Assert.Equal("Sly", lines[0].Speech.speakers[Side.Left].GetPoseName());
    }

    /// <summary>
    /// The cutscene has nothing else that takes time, since its wait lasts 0 seconds, so it can
    /// only be pending because of the open dialog.
    /// </summary>
    [Fact]
    public void ADialogCommandEndsWhenItsDialogEnds()
    {
        Store(Conversation("Chat", ("Ziv", Side.Left, "Hello.")));
        Store(Scene("Story", "StartDialog DialogId=Chat", "CutsceneWait Duration=0"));
        var done = Manager.PlayCutsceneByName("Story");
        StepUntil(() => DialogWindow.Instance?.Node.ActiveSelf == true, limitSeconds: 2);
        Assert.True(done.IsPending);

        // Half a second lets the six characters of the line finish typing, so that one tap is
        // enough to end the dialog.
        StepSeconds(0.5f);
        Tap("NextButton");
        StepSeconds(1);

        Assert.False(done.IsPending);
    }

    /// <summary>
    /// A dialog whose line names someone the cast lacks, as one edited on the content service may, still opens and ends its command:
    /// the stranger is logged and not waited for, where the failed lookup dropped the dialog and reported the cutscene as failed.
    /// </summary>
    [Fact]
    public void ADialogCommandPassesOverASpeakerTheCastLacks()
    {
        var chat = Conversation("Chat", ("Ziv", Side.Left, "Hello."), ("Stranger", Side.Right, "Who are you?"));
        // Only the id is changed, to one outside the character table; the name and sprite stay as
        // built.
        chat.speechs[1].speakersList[0].speakerId = "9999";
        Store(chat);
        Store(Scene("Story", "StartDialog DialogId=Chat"));
        var done = Manager.PlayCutsceneByName("Story");
        StepUntil(() => DialogWindow.Instance?.Node.ActiveSelf == true, limitSeconds: 2);

        // Checked before the skip: the stranger is logged once, by the time the window is open.
        Assert.Equal(1, Logged("Dialog speaker is not in the character table."));
        DialogWindow.Instance!.Skip();
        StepUntil(() => !done.IsPending, limitSeconds: 2);
    }

    /// <summary>
    /// A line said over the phone shows the caller of the right-hand side as a portrait in the phone's screen, turned to face the
    /// middle, and the one on the left in their pose.
    /// </summary>
    [Fact]
    public void ACallShowsTheRightHandCallersPortraitInThePhoneAndTheLeftHandSpeakerInTheirPose()
    {
        var call = Conversation("Call", ("Ziv", Side.Left, "Hello?"));
        call.speechs[0].IsPhoneActive = true;
        call.speechs[0].speakersList.Add(new Speaker { speakerName = "Vazor", spriteName = "Vazor_Sly", speakerId = "6", side = Side.Right });
        Store(call);
        Get<DialogManager>().StartDialog("Call", false);
        SpeakerImage right = Window.speakerDic[Side.Right], left = Window.speakerDic[Side.Left];
        StepUntil(() => right.phoneImage.Node.GetAllInChildren<People.Portrait>().Any(), limitSeconds: 2);

        Assert.True(right.phoneBlock.ActiveSelf);
        // W of a rotation is the cosine of half its angle, so twice its arc cosine is the angle
        // itself: a W of 0 gives pi, the half turn that mirrors the portrait.
        Assert.Equal(MathF.PI, 2 * MathF.Acos(right.phoneImage.Node.LocalRotation.W), 0.01f);
        // The right-hand caller shows in the phone only, so the ordinary place for a figure on
        // that side stays empty.
        Assert.Null(right.dialogImage.Figure);
        Assert.False(left.phoneBlock.ActiveSelf);
        Assert.Equal("Ziv", left.dialogImage.CharacterTemplateName);
    }

    /// <summary>A portrait view is clear until the person's picture has come, and faces away unless it faces right.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APortraitViewShowsThePersonOnceTheirPictureHasCome(bool isFacingRight)
    {
        Image image = new Node("Portrait").Add(new Image()).Sized(200, 230);
        var view = new BioImage { Image = image, SpriteName = "Ziv", IsFacingRight = isFacingRight };
        image.Node.Add(view);
        Get<PopupManager>().DefaultCanvas!.AddChild(image.Node);
        Step();
        // Facing right is the picture's unturned state; the other case needs some rotation,
        // whatever its angle.
        Assert.Equal(isFacingRight, image.Node.LocalRotation == Quaternion.Identity);

        StepUntil(() => image.Color.A == 1, limitSeconds: 2);
        Assert.All(image.Node.GetAllInChildren<People.Portrait>(), person => Assert.Equal(Color.White, person.Color));
        Assert.NotEmpty(image.Node.GetAllInChildren<People.Portrait>());
    }

    /// <summary>
    /// Without a skip the window is still closed about 3.1 seconds after the start and open by
    /// about 3.5, so the ring ends between the two. With a skip after one second it is open on the
    /// next frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ACallRingsBeforeItsDialogOpensAndASkipDuringTheRingOpensItAtOnce(bool skip)
    {
        var call = Conversation("Call", ("Ziv", Side.Left, "Hello?"));
        call.speechs[0].IsPhoneActive = true;
        Store(call);
        Store(Scene("Ring", "StartDialog DialogId=Call"));
        var done = Manager.PlayCutsceneByName("Ring");
        StepSeconds(1);
        if (skip)
            Manager.SkipCutscene();
        else
            StepSeconds(2.1f);
        Step();
        Assert.Equal(skip, DialogWindow.Instance?.Node.ActiveSelf == true);

        StepSeconds(0.4f);
        Assert.True(DialogWindow.Instance?.Node.ActiveSelf == true);
        // The skip cut short the ring alone: the dialog it opened still holds the cutscene.
        Assert.True(done.IsPending);
    }

    /// <summary>
    /// The mode given to the cutscene is the only difference between the cases, and it reaches the
    /// listeners as IsRandom on the speech signal.
    /// </summary>
    [Theory]
    [InlineData(ExecutionMode.Normal, false)]
    [InlineData(ExecutionMode.Idle, true)]
    public void AnIdleSceneSpeaksItsDialogAsARandomOne(ExecutionMode mode, bool isRandom)
    {
        List<bool> spoken = [];
        // Subscribed before the start, because Started already steps a frame in which a line could
        // be spoken.
        Get<SignalBus>().Subscribe<SpeechSignal>(signal => spoken.Add(signal.IsRandom));
        Store(Conversation("Chat", ("Ziv", Side.Left, "Hello.")));

        Started("Talk", mode, "StartDialog DialogId=Chat");
        StepUntil(() => spoken.Count > 0, limitSeconds: 2);

        Assert.All(spoken, found => Assert.Equal(isRandom, found));
    }

    /// <summary>
    /// Sampled at 0.5, 1 and 1.5 seconds, the scale is 0.8, 0.1 and 0.8 again, so a full beat takes
    /// one second. The tolerance of 0.05 allows for samples that fall a frame off the peak.
    /// </summary>
    [Fact]
    public void TheLoveIconBeatsBetweenEightTenthsAndOneTenthEveryHalfSecond()
    {
        var icon = LoveIcon.Create(Manager.Node);
        Step();
        List<float> sizes = [];
        for (int beat = 0; beat < 3; beat++)
        {
            StepSeconds(0.5f);
            sizes.Add(icon.Node.LocalScale.X);
        }

        Assert.Equal([0.8f, 0.1f, 0.8f], sizes, (found, expected) => Math.Abs(found - expected) < 0.05f);
    }

    /// <summary>An emotion opens and closes only with its speaker's line: made the speaker or put back on its own, it refuses with why.</summary>
    [Fact]
    public void AnEmotionRefusesATurnOfItsOwn()
    {
        var emotion = Templates.Load<SpeakerEmotion>(SpeakerEmotion.BubblePath).Instantiate(Manager.Node);

        Assert.Contains("opens and closes with its speaker's line", Assert.Throws<NotSupportedException>(emotion.Activate).Message);
        Assert.Contains("opens and closes with its speaker's line", Assert.Throws<NotSupportedException>(emotion.Deactivate).Message);
    }
}
