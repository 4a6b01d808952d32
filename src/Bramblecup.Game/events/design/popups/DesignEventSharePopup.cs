using static Bramblecup.UI.Kit;

/// <summary>The share popup of a finished run, and what runs when it closes.</summary>
public sealed class DesignEventSharePopupData(Action? callback) : PopupData(nameof(DesignEventSharePopup), DesignEventRewardPopup.QueuePriority, callback);

/// <summary>Runs its action when the camera's clip ends.</summary>
public sealed class DesignEventTakePictureAnimComponent : Component
{
    /// <summary>What follows the camera's clip: the picture is shown.</summary>
    public Action? OnTakePictureAnimationComplete { get; private set; }

    public void RegisterTakePictureAnimationComplete(Action action) => OnTakePictureAnimationComplete = action;

    /// <summary>Clip event at the end of the camera's clip.</summary>
    public void OnTakePictureComplete() => OnTakePictureAnimationComplete?.Invoke();
}

/// <summary>
/// Takes a picture of the finished place: after a second the camera clicks, the screen is captured with the event's sign drawn in
/// and the camera left out, and the picture is shown with Ziv and a share button. Sharing hands it to the share sheet; either way
/// the popup's close runs its callback, which takes the player back to the cafe.
/// </summary>
public sealed class DesignEventSharePopup : BasePopup
{
    public const string HudKey = "DesignEventComplete";
    public const string TakePictureState = "TakePicture";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;

    private string _subjectKey = "ui.popup.designeventshare.subject";
    private string _textKey = "ui.popup.designeventshare.text";
    private bool _isGone;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton ShareButton { get; set; } = null!;

    public Node Share { get; set; } = null!;

    public Node Logo { get; set; } = null!;

    public Node TakePicture { get; set; } = null!;

    public Node Frame { get; set; } = null!;

    public Node TakeScreenshotButton { get; set; } = null!;

    public Node Particles { get; set; } = null!;

    public Image Screenshot { get; set; } = null!;

    public Image AnimationImage { get; set; } = null!;

    public Node CharacterImage { get; set; } = null!;

    public DialogImage Character { get; set; } = null!;

    public Animator TakeScreenShotAnimator { get; set; } = null!;

    public DesignEventTakePictureAnimComponent TakePictureAnimComponent { get; set; } = null!;

    /// <summary>The captured picture, once there is one.</summary>
    public Texture? Picture { get; private set; }

    /// <summary>Drawn for the gallery: the photo is shown at once, with a sample in place of a captured screen.</summary>
    public bool IsShowcase { get; set; }

    public override bool IsBlockerVisible => false;

    public override float BlockerTransparency => 0.8f;

    public override void OnEscapePressed() => OnCloseClicked();

    public void OnCloseClicked()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        HideSelf();
    }

    public void OnShareClicked()
    {
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(HudKey));
        HideSelf();
        if (Picture is { } picture)
        {
            NativeShareHelper.ShareTextureWithText(
                _localizationManager.GetLocalizedString(_subjectKey), _localizationManager.GetLocalizedString(_textKey), picture);
        }
    }

    public void OnTakeScreenShot()
    {
        Logo.SetActive(true);
        Frame.SetActive(false);
        TakeScreenshotButton.SetActive(false);
        StartRoutine(Capture());
    }

    public override void OnClose()
    {
        _isGone = true;
        base.OnClose();
        (Data as PopupData)?.Callback?.Invoke();
    }

    protected override void OnStart()
    {
        Share.SetActive(false);
        Logo.SetActive(false);
        Screenshot.Node.SetActive(false);
        CharacterImage.SetActive(false);
        Character.SetDialogPose("Ziv", "Proud", true);
        TakePicture.SetActive(true);
        AnimationImage.Node.SetActive(false);
        CloseButton.OnClick(OnCloseClicked);
        ShareButton.OnClick(OnShareClicked);
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(HudKey));
        if (IsShowcase)
        {
            Screenshot.Sprite = SpriteOf("design/house_done");
            TakePicture.SetActive(false);
            Reveal();
            return;
        }

        Tween.DelayedCall(1f, () =>
        {
            // A popup closed within its first second takes no picture.
            if (_isGone || !this.IsAlive())
                return;
            OnTakeScreenShot();
            TakeScreenShotAnimator.Play(TakePictureState);
            TakePictureAnimComponent.RegisterTakePictureAnimationComplete(Reveal);
        }, unscaled: true).SetTarget(this);
    }

    private IEnumerator Capture()
    {
        _signalBus.Fire(new DesignEventShareTriggeredSignal());
        yield return Wait.EndOfFrame;
        Picture = ScreenCapture.Take();
        var sprite = new Sprite(Picture);
        Screenshot.Sprite = sprite;
        AnimationImage.Sprite = sprite;
        AnimationImage.Node.SetActive(true);
        Logo.SetActive(false);
    }

    private void Reveal()
    {
        AnimationImage.Node.SetActive(false);
        Share.SetActive(true);
        Screenshot.Node.SetActive(true);
        CharacterImage.SetActive(true);
        Particles.SetActive(true);
    }

    [Template("Popups/DesignEventSharePopup")]
    private static DesignEventSharePopup Build() => BarePopup<DesignEventSharePopup>(popup =>
    {
        popup.TakePictureAnimComponent = new DesignEventTakePictureAnimComponent();
        // The camera: a viewfinder over the place, its button, and the sign that the picture carries.
        Node corners = Layer("Frame", [.. new[] { Alignment.TopLeft, Alignment.TopRight, Alignment.BottomLeft, Alignment.BottomRight }
            .Select(corner => Icon("design/viewfinder", 140).Turned(corner switch
            {
                Alignment.TopRight => -90,
                Alignment.BottomRight => 180,
                Alignment.BottomLeft => 90,
                _ => 0,
            }).Node.Docked(corner, corner is Alignment.TopLeft or Alignment.BottomLeft ? 60 : -60, corner is Alignment.TopLeft or Alignment.TopRight ? -60 : 60))]);
        popup.Frame = corners;
        popup.TakeScreenshotButton = Icon("design/camera", 170).Named("TakeScreenshotButton").Node.Docked(Alignment.Bottom, 0, 40);
        popup.Logo = Row(Icon("design/house", 120), Banner("ui.popup.designeventshare.logo").Node).Gap(12).Named("Logo").Docked(Alignment.TopLeft, 40, -30);
        popup.AnimationImage = new Image { RaycastTarget = false };
        new Node("AnimationImage", popup.AnimationImage).Filling();
        var flash = new Image { Color = Palette.Cream.WithAlpha(0), RaycastTarget = false };
        new Node("Flash", flash).Filling();
        popup.TakePicture = Layer("TakePicture", popup.AnimationImage.Node, flash.Node, corners, popup.TakeScreenshotButton, popup.Logo);

        // The photo that comes out, with Ziv beside it and the share button under it.
        popup.Screenshot = new Image { RaycastTarget = false, PreserveAspect = true };
        new Node("Screenshot", popup.Screenshot).Sized(960, 540);
        Node photo = Box(1010, 590, Picture("panel_frame").Filling(), popup.Screenshot.Node.Pinned(Alignment.Center)).Named("Photo");
        popup.Character = new DialogImage { Height = 420, IsBust = true };
        popup.CharacterImage = new Node("CharacterImage", popup.Character).Sized(300, 420);
        popup.ShareButton = GoButton("ui.popup.designeventshare.share").Named("ShareButton");
        popup.CloseButton = CloseButton();
        popup.Particles = Effects.ConfettiRain(20).OnCanvas(100).Node.Named("Particles").Pinned(Alignment.Top, 0, 0);
        popup.Particles.SetActive(false);
        popup.Share = Layer(
            "Share",
            Dim(0.8f),
            Column(Banner("ui.popup.designeventshare.title"), photo, popup.ShareButton).Gap(18).Pinned(Alignment.Center, 60, 0),
            popup.CharacterImage.Docked(Alignment.BottomLeft, 20, 0),
            popup.CloseButton.Node.Docked(Alignment.TopRight, -30, -30));

        // The camera's clip: a click, a flash, the picture shrinks into the photo.
        popup.TakeScreenShotAnimator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState("Idle"),
                new AnimatorState(new AnimationClip(TakePictureState, 0.9f)
                    .Scale(popup.TakeScreenshotButton, (0, 1), (0.08f, 0.85f), (0.16f, 1))
                    .Fade(flash, (0, 0), (0.12f, 0), (0.18f, 1), (0.5f, 0))
                    .Scale(popup.AnimationImage.Node, (0, 1), (0.5f, 1), (0.9f, 0.52f, Ease.InOutQuad))
                    .AtEnd(popup.TakePictureAnimComponent.OnTakePictureComplete)),
            },
        };
        return Layer("DesignEventShare", popup.TakePictureAnimComponent, popup.TakeScreenShotAnimator, popup.TakePicture, popup.Share, popup.Particles);
    });
}
