/*
 * Builds, in code, the node trees and animators from which the dialog window and its emotions are
 * made. Window assembles the whole screen from TextBox, Blocker and one Speaker call per entry of
 * Places, while the two emotion templates differ in their body and share Emotion. The text box,
 * speakers and emotions each pair an Animator with an AnimationControl, whose Play starts a clip
 * and keeps a callback; the clip's AtEnd event releases that callback, so a clip without it would
 * leave its caller waiting. State and clip names come mostly from constants of the component
 * classes and must match what those classes ask the animator for.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The dialog window, its four speaker places and the two kinds of emotion.</summary>
internal static class DialogTemplates
{
    /// <summary>
    /// The box's top edge lies at 26 + 290 = 316, above FigureBottom at 236, so the box covers the
    /// lowest 80 units of the figures.
    /// </summary>
    private const float BoxWidth = 1480, BoxHeight = 290, BoxBottom = 26;
    private const float FigureWidth = 600, FigureHeight = 700, FigureBottom = 236;
    /// <summary>
    /// The pose of a speaker who stands back. Entering and stepping back end on these values and
    /// stepping forward starts from them, so a clip with its own number would make the figure jump.
    /// </summary>
    private const float BackScale = 0.9f, BackShade = 0.45f;
    /// <summary>
    /// The title's centre falls at (1480 - 520) / 2 - 70 = 410, so its right edge is at 670, 70
    /// inside the box's edge at 740; its bottom is at 26 + 290 + 4 = 320.
    /// </summary>
    private const float DebugTitleWidth = 520, DebugTitleHeight = 64, DebugTitleInset = 70, DebugTitleGap = 4;
    private const float EnterSeconds = 0.32f, ExitSeconds = 0.22f, TurnSeconds = 0.2f;

    /// <summary>Where each side stands, from the middle of the screen's bottom edge.</summary>
    private static readonly (Side Side, float X)[] Places = [(Side.Left, -490), (Side.Leftin, -220), (Side.Rightin, 220), (Side.Right, 490)];

    [Template(DialogWindow.TemplatePath)]
    private static DialogWindow Window()
    {
        // Starts at 0 because the Hidden state below has no tracks that would set the alpha.
        var shadeGroup = new CanvasGroup { Alpha = 0 };
        var shade = new Node("Shade", new Image { Sprite = SpriteOf("dialog/dialog_shade"), RaycastTarget = false }, shadeGroup)
        {
            AnchorMin = Vector2.Zero,
            AnchorMax = new Vector2(1, 0),
            Pivot = new Vector2(0.5f, 0),
            Size = new Vector2(0, 640),
        };

        Node speakers = Layer("Canvas");
        List<SpeakerImage> images = [.. Places.Select(place => Speaker(place.Side, place.X))];
        speakers.With(images);

        DialogArea box = TextBox();
        var next = new Node("NextButton", new HitArea(), new NextElement()).Filling();
        Label debugText = Plain("", Styles.Small.OneLine().In(Palette.Cream));
        // DialogDebugTitle changes the node's activity only where its cheat is allowed; elsewhere
        // the Hidden call below is what keeps the title out of sight.
        var debug = new DialogDebugTitle { Text = debugText };
        // On a dark pill just above the speech box's right end: a dialog that staff start from the cheat menu leaves the HUD up, and
        // the id at the top of the screen would stand over its counters, where it could not be read.
        Node debugNode = new Node("DebugTitle", debug)
            .Docked(Alignment.Bottom, (BoxWidth - DebugTitleWidth) / 2 - DebugTitleInset, BoxBottom + BoxHeight + DebugTitleGap)
            .Sized(DebugTitleWidth, DebugTitleHeight)
            .With(Picture("panel_dark").Filling(), debugText.Filling(new Padding(22, 6, 22, 6)))
            .Hidden();
        BlockerArea up = Blocker("BlockerUp", Side.Up), down = Blocker("BlockerDown", Side.Down);
        Image backgroundImage = Picture("panel_plain").Sized(600, 400);
        var background = new SpeakerBackground { image = backgroundImage, side = Side.Right };
        Node backgroundNode = new Node("RightBackground", background).Filling().With(backgroundImage.Pinned(Alignment.Right, -360, 120)).Hidden();

        // Unlike the clips of the parts, the two here have no end event: they only fade the shade
        // and pass on to Shown or Hidden.
        var window = new DialogWindow
        {
            Canvas = speakers,
            Speech = box,
            RightBackground = background,
            BlockerUp = up,
            BlockerDown = down,
            DebugTitle = debug,
            NextButton = next.Require<NextElement>(),
            Animator = new Animator
            {
                IsUnscaled = true,
                KeepsPose = true,
                States =
                {
                    new AnimatorState("Hidden"),
                    new AnimationClip("Enter", EnterSeconds).Fade(shadeGroup, (0, 0), (EnterSeconds, 1)).Then("Shown"),
                    new AnimatorState("Shown"),
                    new AnimationClip("Exit", ExitSeconds).Fade(shadeGroup, (0, 1), (ExitSeconds, 0)).Then("Hidden"),
                },
            },
            speakers = images,
        };
        // Children go from back to front: the box comes after the speakers to cover their lower
        // edge, and the tap target comes last so that it lies over everything.
        _ = Layer("DialogWindow", window, window.Animator)
            .With(shade, backgroundNode, up, down, speakers, box, debugNode, next);
        return window;
    }

    [Template(SpeakerEmotion.BubblePath)]
    private static SpeakerEmotion ThinkBubble()
    {
        Image item = Icon("symbol_question", 96).Named("Item");
        var body = new Node("Body").Sized(200, 180).With(Picture("dialog/dialog_thought").Filling(), item.Pinned(Alignment.Center, 12, 10));
        return Emotion(body, item, SpeakerEmotion.BubbleOpen, SpeakerEmotion.BubbleClose);
    }

    [Template(SpeakerEmotion.MarkPath)]
    private static SpeakerEmotion ThinkMark()
    {
        Image item = Icon("symbol_alert", 110).Named("Item");
        var body = new Node("Body").Sized(120, 120).With(item.Filling());
        return Emotion(body, item, SpeakerEmotion.MarkOpen, SpeakerEmotion.MarkClose);
    }

    /// <summary>
    /// Open and close clip names are passed in because the two kinds use different ones. The clips
    /// scale and turn only the inner body, so the outer node keeps whatever place it is given.
    /// </summary>
    private static SpeakerEmotion Emotion(Node body, Image item, string open, string close)
    {
        var animator = new Animator { IsUnscaled = true, KeepsPose = true };
        var control = new AnimationControl(animator);
        var emotion = new SpeakerEmotion { animator = control, Item = item };
        animator.States.Add(new AnimatorState("Closed"));
        animator.States.Add(new AnimationClip(open, 0.3f).Scale(body, (0, 0), (0.3f, 1, Ease.OutBack)).Turn(body, (0, -14), (0.3f, 0, Ease.OutBack))
            .AtEnd(() => control.OnAnimationCompleteWithName(open)).Then("Open"));
        animator.States.Add(new AnimatorState("Open"));
        animator.States.Add(new AnimationClip(close, 0.18f).Scale(body, (0, 1), (0.18f, 0, Ease.InBack))
            .AtEnd(() => control.OnAnimationCompleteWithName(close)).Then("Closed"));
        // Closed has no tracks, so the body is set by hand to the scale at which the close clip
        // ends; otherwise the emotion would show before it is opened.
        body.UniformScale = 0;
        _ = new Node("Emotion", emotion, control, animator) { Children = { body } };
        body.Anchor = new Vector2(0.5f, 0.5f);
        return emotion;
    }

    private static DialogArea TextBox()
    {
        var group = new CanvasGroup { Alpha = 0 };
        Label text = Plain("", Styles.Body.At(44).Left() with { MinSize = 30 });
        text.IsRich = true;
        // The bobbing starts and ends at 58, the height at which the arrow is pinned, so the loop
        // has no jump.
        Image arrow = Icon("symbol_down", 58).Tinted(Palette.Pink).Named("NextMark");
        Node body = new Node("Body", group, new Image { Sprite = SpriteOf("panel_frame"), RaycastTarget = false })
            .Sized(BoxWidth, BoxHeight)
            .With(
                text.Filling(new Padding(96, 58, 96, 62)),
                arrow.Pinned(Alignment.BottomRight, -86, 58)
                    .Playing(node => new AnimationClip("Bob", 0.8f).Looping().MoveY(node, (0, 58), (0.4f, 70, Ease.InOutSine), (0.8f, 58, Ease.InOutSine))));
        body.Docked(Alignment.Bottom, 0, BoxBottom);
        // DialogArea turns the arrow on when the line is typed out or a tap completes it, and off
        // again when the next line enters.
        arrow.Node.SetActive(false);

        var animator = new Animator { IsUnscaled = true, KeepsPose = true };
        var control = new AnimationControl(animator);
        var area = new DialogArea { text = text, background = body.Require<Image>(), animator = control, nextMark = arrow.Node, side = Side.Down };
        // DialogArea.Exit looks for this state: a box already here calls back at once instead of
        // playing the exit clip.
        animator.States.Add(new AnimatorState(DialogArea.DisabledState));
        // Typing starts in the callback released by this clip's end event; without the event the
        // box would open with no characters visible.
        animator.States.Add(new AnimationClip(DialogArea.EnterClip, 0.26f)
            .Fade(group, (0, 0), (0.12f, 1))
            .ScaleY(body, (0, 0.5f), (0.26f, 1, Ease.OutBack))
            .AtEnd(() => control.OnAnimationCompleteWithName(DialogArea.EnterClip)).Then(DialogArea.IdleState));
        // A further line finds the box in this state and types straight away, without the box
        // opening again.
        animator.States.Add(new AnimatorState(DialogArea.IdleState));
        // The box leaves at 0.6 of its height and enters from 0.5; the difference is not seen,
        // since the alpha is 0 at both moments.
        animator.States.Add(new AnimationClip(DialogArea.ExitClip, 0.18f)
            .Fade(group, (0, 1), (0.18f, 0))
            .ScaleY(body, (0, 1), (0.18f, 0.6f, Ease.InBack))
            .AtEnd(() => control.OnAnimationCompleteWithName(DialogArea.ExitClip)).Then(DialogArea.DisabledState));
        return Layer("Speech", area, control, animator).With(body).Require<DialogArea>();
    }

    private static SpeakerImage Speaker(Side side, float x)
    {
        // Only the disabled, enter and exit names take the suffix; the front and back names are
        // the same for all four places.
        string suffix = SpeakerImage.SuffixOf(side);
        bool isLeft = side.IsLeftGroup();
        // Mirrors one layout for both halves of the screen. Leftin is 15, below 16, and gives -1;
        // Rightin is 35 and gives 1. Thus outwards * 420 lies towards the near screen edge and
        // -outwards * 30 towards the middle.
        float outwards = isLeft ? -1 : 1;

        var figure = new DialogImage { Height = FigureHeight };
        Node figureNode = new Node("Figure", figure).Filling();
        Image phoneImageBg = new Node("CallerBg").Add(new Image { RaycastTarget = false });
        Image phoneImage = new Node("Caller").Add(new Image { RaycastTarget = false });
        Node phone = Phone(phoneImageBg, phoneImage).Pinned(Alignment.Bottom, -outwards * 30, 300).Hidden();
        // An empty mount for the emotion, on the inner side of the head: for Left it lies at -490
        // + 210 = -280 from the middle.
        Node emotion = new Node("EmotionLocater").Sized(10).Pinned(Alignment.Top, -outwards * 210, -40);

        LocalizedLabelUI nameText = Localized("", Styles.Outlined.At(46).OneLine());
        var banner = new NameBanner { text = nameText };
        Image ribbon = Ribbon(nameText, 400).Named("Ribbon");
        // The offset is 26 + 290 - 236 + 36 = 116 from the figure's bottom, which is 36 above the
        // box's top edge. The banner hangs beside the body, not in it, so the clips do not scale,
        // fade or move it.
        Node name = new Node("Name", banner).Sized(400, 120).With(ribbon.Filling())
            .Pinned(Alignment.Bottom, -outwards * 40, BoxBottom + BoxHeight - FigureBottom + 36).Hidden();

        var group = new CanvasGroup { Alpha = 0 };
        Node body = new Node("Body", group).Filling().With(figureNode, phone, emotion);
        var animator = new Animator { IsUnscaled = true, KeepsPose = true };
        var control = new AnimationControl(animator);
        var image = new SpeakerImage
        {
            animator = control,
            EmotionLocater = emotion,
            Name = banner,
            phoneBlock = phone,
            phoneImage = phoneImage,
            phoneImageBg = phoneImageBg,
            dialogImage = figure,
            side = side,
        };

        // Share 0 leaves the picture's colours as they are, and BackShade darkens them; the Drive
        // tracks call this with the values between.
        void SetShade(float share) => image.SpriteColor = Color.White.Darker(share);
        AnimationClip Clip(string name, float length) => new AnimationClip(name, length).AtEnd(() => control.OnAnimationCompleteWithName(name));
        animator.States.Add(new AnimatorState(SpeakerImage.DisabledState + suffix));
        // A speaker arrives in the back pose and needs GetFrontClip to step forward. The scale and
        // shade tracks hold one value on purpose: they reset a figure that left from the front at
        // full size and unshaded.
        animator.States.Add(Clip(SpeakerImage.EnterClip + suffix, EnterSeconds)
            .MoveX(body, (0, outwards * 420), (EnterSeconds, 0, Ease.OutBack))
            .Fade(group, (0, 0), (EnterSeconds / 2, 1))
            .Scale(body, (0, BackScale), (EnterSeconds, BackScale))
            .Drive(SetShade, (0, BackShade), (EnterSeconds, BackShade))
            .Then(SpeakerImage.BackState));
        // Neither resting state has tracks, so the figure stays as the clip before it left it.
        animator.States.Add(new AnimatorState(SpeakerImage.BackState));
        animator.States.Add(new AnimatorState(SpeakerImage.FrontState));
        animator.States.Add(Clip(SpeakerImage.GetFrontClip, TurnSeconds)
            .Scale(body, (0, BackScale), (TurnSeconds, 1, Ease.OutBack))
            .Drive(SetShade, (0, BackShade), (TurnSeconds, 0))
            .Then(SpeakerImage.FrontState));
        animator.States.Add(Clip(SpeakerImage.GetBackClip, TurnSeconds)
            .Scale(body, (0, 1), (TurnSeconds, BackScale))
            .Drive(SetShade, (0, 0), (TurnSeconds, BackShade))
            .Then(SpeakerImage.BackState));
        // The fade begins halfway, at 0.11 of 0.22 seconds, so the figure is seen moving before it
        // vanishes. Scale and shade are left alone, so it can leave from the front or the back
        // without a jump.
        animator.States.Add(Clip(SpeakerImage.ExitClip + suffix, ExitSeconds)
            .MoveX(body, (0, 0), (ExitSeconds, outwards * 420, Ease.InBack))
            .Fade(group, (ExitSeconds / 2, 1), (ExitSeconds, 0))
            .Then(SpeakerImage.DisabledState + suffix));

        _ = new Node($"Speaker{suffix}", image, control, animator)
            .Sized(FigureWidth, FigureHeight)
            .Docked(Alignment.Bottom, x, FigureBottom)
            .With(body, name);
        return image;
    }

    /// <summary>A phone whose screen shows the caller's portrait, for a line said over the phone.</summary>
    private static Node Phone(Image callerBg, Image caller)
    {
        // The mask cuts the portrait at the screen's edges. The padding leaves 260 - 22 - 26 = 212
        // units of width, just the portrait's own.
        Node screen = new Node("Screen", new RectMask(), new Image { Sprite = SpriteOf("dialog/dialog_screen") })
            .Filling(new Padding(22, 48, 26, 62))
            .With(callerBg.Node.Filling(), caller.Node.Sized(212, 250).Docked(Alignment.Bottom, 0, 0));
        // The phone swings for half a second and then rests for 0.9 before the loop starts again.
        return new Node("Phone", new Image { Sprite = SpriteOf("dialog/dialog_phone") })
            .Sized(260, 420)
            .With(screen)
            .Playing(node => new AnimationClip("Ring", 1.4f).Looping()
                .Turn(node, (0, 0), (0.1f, 4), (0.2f, -4), (0.3f, 3), (0.4f, -3), (0.5f, 0), (1.4f, 0)));
    }

    private static BlockerArea Blocker(string name, Side side)
    {
        Image band = new Node("Band").Add(new Image { Sprite = SpriteOf("panel_plain"), Color = Palette.Shade, RaycastTarget = false });
        // Anchors and pivot share one edge, so the band lies flush against it and spans the full
        // width.
        bool isTop = side == Side.Up;
        band.Node.AnchorMin = new Vector2(0, isTop ? 1 : 0);
        band.Node.AnchorMax = new Vector2(1, isTop ? 1 : 0);
        band.Node.Pivot = new Vector2(0.5f, isTop ? 1 : 0);
        band.Node.Size = new Vector2(0, 90);
        // The side also sets the direction of the slide: Down is 5, in the left group, so its band
        // starts 300 lower, and Up is 45, so its band starts 300 higher. Both distances exceed the
        // band's height of 90, which puts it wholly off screen.
        var blocker = new BlockerArea { image = band, side = side };
        return Layer(name, blocker).With(band).Hidden().Require<BlockerArea>();
    }
}
