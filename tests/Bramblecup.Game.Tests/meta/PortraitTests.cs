using Bramblecup.People;
using Bramblecup.Tests.Interface;
using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

public sealed class PortraitTests : InterfaceTest
{
    /// <summary>
    /// A portrait far off the screen, as a line of a long chat scrolled away, leaves its figure where it was, so that nothing around it
    /// is marked as changed; once it is back, its breath is the one it would have had all along.
    /// </summary>
    [Fact]
    public void APortraitFarOffTheScreenHoldsStill_AndBreathesInStepOnceBack()
    {
        var near = Portrait.Bust("Ziv", 120);
        var far = Portrait.Bust("Ziv", 120);
        Popups.DefaultCanvas!.With(near.Node).With(far.Node);
        far.Node.AnchoredPosition = new Vector2(0, 4 * Screen.Height);
        Step();
        static Vector3 Figure(Portrait portrait) => portrait.Node.Children[0].Children[0].LocalPosition;
        (var held, var breathing) = (Figure(far), Figure(near));

        StepSeconds(0.5f);
        Assert.Equal(held, Figure(far));
        Assert.NotEqual(breathing, Figure(near));

        far.Node.AnchoredPosition = near.Node.AnchoredPosition;
        Step();
        Assert.Equal(Figure(near), Figure(far));
    }

    /// <summary>
    /// Far off the screen a portrait's eyes stay as they were through a blink, which would mark its line as changed twice; one that
    /// comes back in the middle of a blink shows it closed, as one that was near all along does, and one that comes back after it open.
    /// A pose set in the middle of a blink opens the eyes, near or far.
    /// </summary>
    [Fact]
    public void APortraitFarOffTheScreenBlinksOnlyOnceBack_AsItWouldHaveAllAlong()
    {
        var near = Portrait.Bust("Ziv", 120);
        var far = Portrait.Bust("Ziv", 120);
        var late = Portrait.Bust("Ziv", 120);
        Popups.DefaultCanvas!.With(near.Node).With(far.Node).With(late.Node);
        far.Node.AnchoredPosition = late.Node.AnchoredPosition = new Vector2(0, 4 * Screen.Height);
        Step();
        static List<Sprite?> Eyes(Portrait portrait) => [.. portrait.Images.Select(image => image.Sprite)];
        var open = Eyes(near);

        StepUntil(() => !Eyes(near).SequenceEqual(open), limitSeconds: 4);
        var closed = Eyes(near);
        Assert.Equal(open, Eyes(far));
        Assert.Equal(open, Eyes(late));

        far.Node.AnchoredPosition = near.Node.AnchoredPosition;
        Step();
        Assert.Equal(closed, Eyes(near));
        Assert.Equal(closed, Eyes(far));

        StepUntil(() => Eyes(near).SequenceEqual(open), limitSeconds: 1);
        late.Node.AnchoredPosition = near.Node.AnchoredPosition;
        Step();
        Assert.Equal(open, Eyes(far));
        Assert.Equal(open, Eyes(late));

        StepUntil(() => !Eyes(near).SequenceEqual(open), limitSeconds: 4);
        far.Node.AnchoredPosition = new Vector2(0, 4 * Screen.Height);
        (near.Pose, far.Pose) = (near.Pose, far.Pose);
        Step();
        far.Node.AnchoredPosition = near.Node.AnchoredPosition;
        Step();
        Assert.Equal(open, Eyes(near));
        Assert.Equal(open, Eyes(far));
        Assert.Equal(closed, Eyes(late));
    }

    /// <summary>
    /// A dialog's person shows the pose named, and nobody at all for a name that is no pose; facing right turns them about the upright
    /// axis; a tint is laid on the images once, and giving the same tint again leaves them alone.
    /// </summary>
    [Fact]
    public void ADialogCharacterShowsTheNamedPose_HidesForAnUnknownOne_AndTintsOnce()
    {
        DialogCharacter ziv = DialogCharacter.Build("Ziv", 300, isBust: false);
        ziv.SetParent(Popups.DefaultCanvas!, isFacingRight: true, 0.5f);
        ziv.SetPose("Happy");
        Assert.Equal((true, Poses.Happy, "Happy"), (ziv.Node.ActiveSelf, ziv.Portrait.Pose, ziv.ActivePose?.Name));
        Assert.Equal(new Vector3(0.5f, 0.5f, 1), ziv.Node.LocalScale);
        Assert.True(Vector3.Transform(Vector3.UnitX, ziv.Node.LocalRotation).X < -0.99f);

        var grey = new Color(0.5f, 0.5f, 0.5f);
        ziv.SetColor(grey);
        Image first = ziv.PoseInfos[0].Images[0];
        first.Color = Color.White;
        ziv.SetColor(grey);
        Assert.Equal(Color.White, first.Color);
        ziv.SetPose("Sad");
        Assert.Equal(grey, ziv.PoseInfos.Single(pose => pose.Name == "Sad").Tint);

        ziv.SetPose("NoSuchPose");
        Assert.Equal((false, null), (ziv.Node.ActiveSelf, ziv.ActivePose));
    }

    /// <summary>
    /// A picture of the cast asked for an image twice in a row: only the later one is put in, once, whichever answer comes first. A
    /// dialog's person comes from the person's own bundle; a name with no bundle gets none.
    /// </summary>
    [Fact]
    public void AnImageShowsThePictureLastAskedForIt_AndADialogPersonComesFromTheirBundle()
    {
        var people = Get<CharacterInfoManager>();
        Image image = new Node("Holder").Add(new Image { Enabled = false }).Sized(200, 230);
        Popups.DefaultCanvas!.With(image.Node);
        var answers = new List<string>();
        people.SetBioSprite(image, "Ziv", () => answers.Add("Ziv"));
        people.SetBioSprite(image, "Vazor", () => answers.Add("Vazor"));
        DialogCharacter? ziv = null;
        bool nobodyAnswered = false;
        people.GetDialogCharacter("Ziv", character => ziv = character);
        people.GetDialogCharacter("Nobody", character => nobodyAnswered = character is null);
        StepSeconds(1);

        Assert.Equal(["Vazor"], answers);
        Assert.Equal("VazorPortrait", image.Node.GetAllInChildren<Portrait>().Single().Node.Name);
        Assert.Equal(("Ziv", true), (ziv?.CharacterTemplateName, nobodyAnswered));
    }
}
