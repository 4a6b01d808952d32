using Bramblecup.DevTools;
using Bramblecup.Engine.UI;
using Bramblecup.Meta;
using Bramblecup.Platform.AppServices;
using Vexmoor.CheatModule;

namespace Bramblecup.Tests.Meta;

public sealed class CharacterBalloonTests : CafeVisitTest
{
    private const string Line = "The oven is warm and the kettle is on.";

    private static Character Ziv() => Cafe<CharacterManager>().CreateOrGetCharacter(CharacterManager.MainCharacterName, null)!;

    /// <summary>A line wider than 400 wraps at 400 and is placed as 430 wide; a narrow one keeps its width and is placed 30 wider.</summary>
    [Theory]
    [InlineData(500f, 400f, 430f)]
    [InlineData(120f, null, 150f)]
    public void ALongLineWrapsAtItsWidestAndAShortOneKeepsItsOwnWidth(float preferred, float? label, float decision) =>
        Assert.Equal((label, decision), SpeechBalloon.WidthsFor(preferred));

    [Fact]
    public void TheBalloonWrapsALongLineAndLeavesAShortOneFree()
    {
        var balloons = Ziv().CharacterBalloonController!;
        balloons.ShowSpeech(SpeechBalloon.LongSample, 3, null, false, true);
        Step();
        var speech = balloons.SpeechBalloon!;
        Assert.Equal(SpeechBalloon.MaxTextWidth, speech.LayoutElementOfText.PreferredWidth);

        balloons.ShowSpeech("...", 3, null, false, true);
        Assert.Null(speech.LayoutElementOfText.PreferredWidth);
    }

    /// <summary>With less than 200 units above the point between head and neck the balloon starts below; with 275 it starts above.</summary>
    [Theory]
    [InlineData(true, 500f, 690f, false)]
    [InlineData(true, 500f, 775f, true)]
    [InlineData(false, 500f, 775f, true)]
    [InlineData(false, 500f, 740f, false)]
    [InlineData(true, 500f, 740f, true)]
    public void ABalloonStartsAboveTheHeadOnlyWithRoomAboveIt(bool wasTop, float y, float maxY, bool top) =>
        Assert.Equal(top, SpeechBalloon.InitialTopMode(wasTop, y, maxY, 1));

    /// <summary>
    /// The remote multiplier stretches a dialog's line but not a line said at random; a line of no time stays until it is hidden.
    /// </summary>
    [Fact]
    public void ADialogsLineLastsByTheRemoteMultiplierARandomOneItsOwnTimeAndOneOfNoTimeUntilHidden()
    {
        RemoteConfigKit.Publish(SpeechBalloon.DurationMultiplierKey, "2");
        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
        var balloons = Ziv().CharacterBalloonController!;
        var ended = new List<string>();

        balloons.ShowSpeech(Line, 1, () => ended.Add("dialog"), false, false);
        var speech = balloons.SpeechBalloon!;
        StepSeconds(1.5f);
        Assert.True(speech.IsShown);
        StepSeconds(0.6f);
        Assert.Equal(["dialog"], ended);

        balloons.ShowSpeech(Line, 1, () => ended.Add("random"), false, true);
        StepSeconds(1.1f);
        Assert.Equal(["dialog", "random"], ended);

        balloons.ShowSpeech(Line, 0, () => ended.Add("untimed"), false, false);
        StepSeconds(30);
        Assert.True(speech.IsShown);
        balloons.Hide();
        Assert.Equal(["dialog", "random", "untimed"], ended);
    }

    /// <summary>
    /// A character shows one kind of balloon at a time: her emotion ends her line, with its callback, and her line ends her emotion,
    /// whose picture goes with it; a hide ends both.
    /// </summary>
    [Fact]
    public void AnEmotionEndsTheLineAndTheLineTheEmotion()
    {
        var balloons = Ziv().CharacterBalloonController!;
        int lineEnded = 0, emotionEnded = 0;
        balloons.ShowSpeech(Line, 0, () => lineEnded++, false, false);
        Step();

        balloons.ShowEmotion("symbol_question", 0, () => emotionEnded++, false);
        Step();
        var emotion = balloons.EmotionBalloon!;
        Assert.Equal((1, false, true), (lineEnded, balloons.SpeechBalloon!.IsShown, emotion.IsShown));
        Assert.NotNull(emotion.EmotionImage.Sprite);

        balloons.ShowSpeech(Line, 0, null, false, false);
        Assert.Equal((1, false), (emotionEnded, emotion.IsShown));
        Assert.Null(emotion.EmotionImage.Sprite);

        balloons.Hide();
        Assert.False(balloons.IsAnyBalloonVisible());
        Assert.Null(CharacterBalloonController.ActiveBalloonController);
    }

    /// <summary>
    /// Outside a story scene one character talks at a time: another's line shows nothing and ends at once, and shows once the first
    /// balloon has gone.
    /// </summary>
    [Fact]
    public void OutsideAStorySceneASecondCharactersLineWaitsForTheFirstBalloonToGo()
    {
        var ziv = Ziv().CharacterBalloonController!;
        var other = Cafe<CharacterManager>().CreateOrGetCharacter("Zudiz", null)!.CharacterBalloonController!;
        ziv.ShowSpeech(Line, 0, null, false, false);
        int refused = 0;

        other.ShowSpeech(Line, 0, () => refused++, false, false);
        Assert.Equal((1, false), (refused, other.IsAnyBalloonVisible()));
        Assert.Same(ziv, CharacterBalloonController.ActiveBalloonController);

        ziv.Hide();
        other.ShowSpeech(Line, 0, () => refused++, false, false);
        Assert.Equal((1, true), (refused, other.IsAnyBalloonVisible()));
        Assert.Same(other, CharacterBalloonController.ActiveBalloonController);
    }

    /// <summary>In a story scene two characters talk at once, and the one who spoke last holds the turn once the scene is over.</summary>
    [Fact]
    public void InAStorySceneTwoCharactersTalkAtOnce()
    {
        var cutscenes = Cafe<CutsceneManager>();
        var ziv = Ziv().CharacterBalloonController!;
        var other = Cafe<CharacterManager>().CreateOrGetCharacter("Zudiz", null)!.CharacterBalloonController!;
        int refused = 0;
        cutscenes.currentCutscene = new Cutscene("Story", 1, ExecutionMode.Normal);
        try
        {
            ziv.ShowSpeech(Line, 0, () => refused++, false, false);
            other.ShowEmotion("symbol_question", 0, () => refused++, false);
            Assert.Equal((0, true, true), (refused, ziv.IsAnyBalloonVisible(), other.IsAnyBalloonVisible()));
            Assert.Same(other, CharacterBalloonController.ActiveBalloonController);
        }
        finally
        {
            cutscenes.currentCutscene = null;
        }

        ziv.ShowSpeech(Line, 0, () => refused++, false, false);
        Assert.Equal(1, refused);
    }

    /// <summary>
    /// While the dialog window reads a line, "..." stands over its speaker alone and goes with the line; lines said on the phone keep one
    /// call going, which the next line in person, or the dialog's end, stops.
    /// </summary>
    [Fact]
    public void ADialogLineShowsDotsOverItsSpeakerAndAPhoneLineKeepsTheCallGoing()
    {
        Character ziv = Ziv();
        Character other = Cafe<CharacterManager>().CreateOrGetCharacter("Zudiz", null)!;
        Step();
        ziv.Node.Get<CharacterAnimateOnDialog>()!.LogEnable = true;
        ziv.Node.Get<CharacterPhoneCallOnDialog>()!.LogEnable = true;
        var signals = Get<SignalBus>();
        var dialog = new Dialog();
        Speech LineOf(Character speaker, bool onPhone) => new()
        {
            side = Side.Left,
            IsPhoneActive = onPhone,
            speakersList = [new Speaker { speakerId = speaker.CharacterPanelId, side = Side.Left }],
        };
        string? Action() => ziv.AnimationController.CurrentAction?.AnimationName;

        var first = LineOf(ziv, onPhone: true);
        signals.Fire(new SpeechSignal(dialog, first, true, false));
        Assert.Equal("...", ziv.CharacterBalloonController!.SpeechBalloon!.Text.Text);
        Assert.True(ziv.CharacterBalloonController.IsAnyBalloonVisible());
        Assert.False(other.CharacterBalloonController!.IsAnyBalloonVisible());
        Assert.Equal(CharacterPhoneCallOnDialog.PhoneAction, Action());
        var running = ziv.AnimationController.CurrentAction;

        signals.Fire(new SpeechSignal(dialog, first, false, false));
        Assert.False(ziv.CharacterBalloonController.IsAnyBalloonVisible());
        signals.Fire(new SpeechSignal(dialog, LineOf(ziv, onPhone: true), true, false));
        Assert.Same(running, ziv.AnimationController.CurrentAction);

        signals.Fire(new SpeechSignal(dialog, LineOf(other, onPhone: false), true, false));
        Assert.NotEqual(CharacterPhoneCallOnDialog.PhoneAction, Action());
        signals.Fire(new DialogSignal(dialog, false));
        Assert.False(ziv.CharacterBalloonController.IsAnyBalloonVisible());

        // Both say what they do in the one console form, with whether they are at it.
        string[] lines = [.. Log.Select(entry => entry.Text).Where(text => text.StartsWith(ziv.Node.Name + " ", StringComparison.Ordinal))];
        Assert.Contains($"{ziv.Node.Name} line started speaking:True AnimateOnDialog", lines);
        Assert.Contains($"{ziv.Node.Name} phone on speaking:True AnimateOnDialog", lines);
        Assert.Contains($"{ziv.Node.Name} phone off speaking:False AnimateOnDialog", lines);
    }

    /// <summary>The developer's sample shows "..." for five seconds without a sound, and a balloon set to log says what it does.</summary>
    [Fact]
    public void TheDevelopersSampleStaysFiveSecondsAndABalloonSetToLogSaysWhatItDoes()
    {
        var balloons = Ziv().CharacterBalloonController!;
        balloons.DebugShow(emotion: false);
        var speech = balloons.SpeechBalloon!;
        speech.LogEnable = true;
        Assert.Equal("...", speech.Text.Text);

        speech.DebugTopMode();
        StepSeconds(4.9f);
        Assert.True(speech.IsShown);
        StepSeconds(0.2f);

        Assert.False(speech.IsShown);
        Assert.Contains(Log, entry => entry.Text == $"{balloons.Node.Name} speech balloon hidden.");
        Assert.Contains(Log, entry => entry.Text.StartsWith($"{balloons.Node.Name} speech balloon right mode", StringComparison.Ordinal));
    }

    /// <summary>
    /// Hung below the head the balloon stands beside its speaker, clear of her body, with its tail turned to her; above the head its
    /// tail points down at her from its inner corner.
    /// </summary>
    [Fact]
    public void BelowTheHeadTheBalloonStandsBesideItsSpeaker()
    {
        Character ziv = Ziv();
        var balloons = ziv.CharacterBalloonController!;
        balloons.ShowSpeech(Line, 0, null, false, false);
        var speech = balloons.SpeechBalloon!;
        speech.TopRightSafeZoneOffset = Vector2.Zero;
        balloons.ShowSpeech(Line, 0, null, false, false);
        StepSeconds(0.5f);
        Node tail = speech.Node.FindDescendant("Tail")!;
        Assert.True(speech.IsTopMode);
        Assert.Equal((0.18f, 0f), (tail.Anchor.X, tail.Anchor.Y));

        var camera = SceneLoader.ActiveScene.Container!.Resolve<IsometricCameraController>().MainCamera!;
        float head = camera.WorldToScreenPoint(ziv.HeadEndPoint).Y;
        speech.TopRightSafeZoneOffset = speech.TopRightSafeZoneOffset with { Y = (Screen.Height - head - 10) / speech.Node.Parent!.WorldScale.X };
        StepSeconds(0.3f);
        Assert.False(speech.IsTopMode);

        float body = camera.WorldToScreenPoint(ziv.NeckPoint).X;
        Rect seen = speech.Node.ScreenRect();
        Assert.True(speech.IsRightMode ? seen.XMin > body + 20 : seen.XMax < body - 20, $"{seen} beside {body}");
        Assert.Equal(speech.IsRightMode ? 0 : 1, tail.Anchor.X);
    }

    /// <summary>
    /// Over a speaker near the top of the screen the balloon hangs beside her, and all of it stays below the top of its zone, where the
    /// cafe's bars and buttons are, not only the point it stands on.
    /// </summary>
    [Fact]
    public void NearTheTopTheWholeBalloonStaysBelowTheZone()
    {
        Character ziv = Ziv();
        var balloons = ziv.CharacterBalloonController!;
        balloons.ShowSpeech(Line, 0, null, false, false);
        var speech = balloons.SpeechBalloon!;
        var camera = SceneLoader.ActiveScene.Container!.Resolve<IsometricCameraController>().MainCamera!;
        float neck = camera.WorldToScreenPoint(ziv.NeckPoint).Y;
        speech.TopRightSafeZoneOffset = speech.TopRightSafeZoneOffset with { Y = (Screen.Height - neck + 4) / speech.Node.Parent!.WorldScale.X };
        StepSeconds(0.5f);

        Rect seen = speech.Node.ScreenRect();
        Assert.False(speech.IsTopMode);
        Assert.True(seen.YMax <= speech.SafeZone.YMax + 0.5f, $"{seen} under {speech.SafeZone.YMax}");
        Assert.True(seen.YMin >= speech.SafeZone.YMin - 0.5f, $"{seen} over {speech.SafeZone.YMin}");
    }

    /// <summary>The staff's page shows the chosen character's samples and layouts, and has her balloons log what they do.</summary>
    [Fact]
    public void TheStaffsPageShowsTheChosenCharactersBalloonsAndLetsThemLog()
    {
        var balloons = Ziv().CharacterBalloonController!;
        var page = SceneLoader.ActiveScene.Container!.Inject(new CheatBalloons());
        page.Prepare();
        var choice = (CheatArgumentDropdown)page.argumentDictionary[CheatArgumentHelper.DropdownPrefix + CheatBalloons.CharacterKey];
        choice.Selected = choice.Options.IndexOf(CharacterManager.MainCharacterName);
        void Press(string button) => ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + button]).Callback!();

        Press("Emotion Sample");
        Assert.True(balloons.EmotionBalloon is { IsShown: true });
        page.SetBoolArgument(CheatBalloons.LogKey, true);
        page.ApplyCheat();
        Press("Long Line Layout");

        Assert.Equal((SpeechBalloon.LongSample, false), (balloons.SpeechBalloon!.Text.Text, balloons.EmotionBalloon.IsShown));
        Assert.Equal(SpeechBalloon.MaxTextWidth, balloons.SpeechBalloon.LayoutElementOfText.PreferredWidth);
        Assert.Contains(Log, entry => entry.Text == $"{balloons.Node.Name} speech balloon shows \"{SpeechBalloon.LongSample}\".");
    }

    /// <summary>A tip offer's tail points down to the customer from above her head, and up to her neck once the top sends it below.</summary>
    [Fact]
    public void ATipOffersTailPointsAtItsCustomerFromAboveOrBelow()
    {
        Character ziv = Ziv();
        TipBalloon tip = ziv.CharacterBalloonController!.GetTipBalloon()!;
        tip.TopRightSafeZoneOffset = Vector2.Zero;
        tip.Show(TipManager.TipState.WaitingActivation, null);
        Step();
        Node tail = tip.Balloon.FindDescendant("Tail")!;
        Assert.True(tip.IsTopMode);
        Assert.Equal((tip.Balloon.Pivot.X, 0f), (tail.Anchor.X, tail.Anchor.Y));

        tip.TopRightSafeZoneOffset = tip.TopRightSafeZoneOffset with { Y = Screen.Height / tip.Node.Parent!.WorldScale.X };
        Step();

        Assert.False(tip.IsTopMode);
        Assert.Equal((tip.Balloon.Pivot.X, 1f), (tail.Anchor.X, tail.Anchor.Y));
        tip.Open(showPopup: false);
    }
}
