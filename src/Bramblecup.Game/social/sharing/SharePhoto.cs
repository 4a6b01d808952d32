/*
 * Runs a photo session as a small state machine made of active and inactive nodes. Open builds the
 * template and hands over the text keys and callback; OnStart then wires the buttons, hides the
 * HUD and locks item interaction. Shoot hides the viewfinder parts and starts Capture, which fills
 * the preview at the end of the frame, and Cancel goes back to the viewfinder. Share and the close
 * button both finish in Close, which undoes the hiding and the lock and tells the callback whether
 * Share ran. The template class below sets the starting state that these methods switch from.
 */
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>
/// Photographs the cafe as it is in view and shares the picture: a viewfinder with a shutter, then a preview with share and again.
/// The game's logo is on the picture, and none of the screen's own buttons. While it is open the HUD is hidden and leaves the back key
/// to it, which it reads after the frame's updates so that the HUD never sees the same press.
/// </summary>
public sealed class SharePhoto : Component
{
    public const string TemplatePath = "Prefabs/SharePhoto";
    public const string Key = nameof(SharePhoto);
    public const int ShareLogId = 200410;

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ItemInteractionManager _itemInteractionManager = null!;

    /// <summary>
    /// Localization keys, not texts: Share resolves them only when the player shares, so the
    /// current language is used.
    /// </summary>
    private string _subjectKey = "";
    private string _textKey = "";
    private Action<bool>? _shareCallback;
    /// <summary>
    /// Becomes true in Share just before it calls Close, so the callback gets false after the cross
    /// or Escape.
    /// </summary>
    private bool _isShared;
    private Texture? _picture;
    /// <summary>
    /// Lets Close do its work once, and tells OnDestroy that the HUD has been shown again already.
    /// </summary>
    private bool _isClosed;

    /// <summary>
    /// Shared by all instances and raised at the end of OnStart rather than in Open, so it is still
    /// false until the screen has started.
    /// </summary>
    public static bool IsOpen { get; private set; }

    public Node Frame { get; set; } = null!;

    public KitButton TakaScreenshotButton { get; set; } = null!;

    public KitButton ShareButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public KitButton CancelButton { get; set; } = null!;

    public Node FinalAction { get; set; } = null!;

    public Node Logo { get; set; } = null!;

    public Node CancelBackground { get; set; } = null!;

    /// <summary>
    /// The template puts this image inside the preview panel, so the code shows and hides its
    /// parent, which takes the dark backing along.
    /// </summary>
    public Image Screenshot { get; set; } = null!;

    /// <summary>Makes the screen on a canvas, as the settings' photo button does.</summary>
    public static SharePhoto Open(Node canvas, string subjectKey, string textKey, Action<bool>? callback = null) =>
        Templates.Load<SharePhoto>(TemplatePath).Instantiate(canvas, screen =>
        {
            screen.SetShareKeys(subjectKey, textKey);
            screen.SetCallback(callback);
        });

    public void SetShareKeys(string subjectKey, string textKey) => (_subjectKey, _textKey) = (subjectKey, textKey);

    public void SetCallback(Action<bool>? callback) => _shareCallback = callback;

    public void Close()
    {
        // A second call, such as Escape after the cross, must not fire the HUD signal or the
        // callback again.
        if (_isClosed)
            return;
        // Set before the node is destroyed, because OnDestroy reads it to decide whether the HUD
        // still has to be restored.
        _isClosed = true;
        IsOpen = false;
        _signalBus.Fire(HudDisplaySignal.CreateShowAll(Key));
        _itemInteractionManager.EnableInteraction(ItemInteractionManager.SharePhotoLock);
        Node.Destroy();
        // Comes last, when the HUD and item interaction are back, so the callback can open
        // something else without meeting this screen's lock.
        _shareCallback?.Invoke(_isShared);
    }

    public void Shoot()
    {
        // These go inactive before Capture waits for the end of the frame, which keeps them off
        // the picture. The share and again buttons need no entry, as FinalAction is still inactive
        // in the viewfinder state.
        foreach (var part in new[] { Frame, CloseButton.Node, TakaScreenshotButton.Node, CancelBackground })
            part.SetActive(false);
        Logo.SetActive(true);
        StartRoutine(Capture());
    }

    public void Share()
    {
        FinalAction.SetActive(false);
        string subject = _localizationManager.GetLocalizedString(_subjectKey), text = _localizationManager.GetLocalizedString(_textKey);
        LogManager.LogAction(ShareLogId, 0, priority: LogPriority.NORMAL);
        // Without a captured picture the native share sheet is skipped, and the screen closes all
        // the same.
        if (_picture != null)
            NativeShareHelper.ShareTextureWithText(subject, text, _picture);
        // Has to be set before Close, which passes it to the callback.
        _isShared = true;
        Close();
    }

    public void Cancel()
    {
        // The same four parts that Shoot hides; a part added to one list belongs in the other too.
        foreach (var part in new[] { Frame, CloseButton.Node, TakaScreenshotButton.Node, CancelBackground })
            part.SetActive(true);
        // The fallback to the image's own node covers an image without a parent. The old picture
        // stays in _picture until the next Capture replaces it.
        foreach (var part in new[] { FinalAction, Logo, Screenshot.Node.Parent ?? Screenshot.Node })
            part.SetActive(false);
    }

    protected override void OnStart()
    {
        TakaScreenshotButton.OnClick(Shoot);
        CloseButton.OnClick(Close);
        CancelButton.OnClick(Cancel);
        ShareButton.OnClick(Share);
        // The hide goes out under Key, and the show in Close and OnDestroy must use the same Key
        // to match it.
        _signalBus.Fire(HudDisplaySignal.CreateHideAll(Key));
        _itemInteractionManager.DisableInteraction(ItemInteractionManager.SharePhotoLock);
        // The settings popup that may have opened this screen would otherwise remain over the
        // viewfinder and get into the picture.
        if (_popupManager.GetActivePopup<Bramblecup.Shell.SettingsPopup>() is { } settings)
            _popupManager.Hide(settings);
        IsOpen = true;
    }

    protected override void OnLateUpdate()
    {
        if (Keyboard.WasPressed(Bramblecup.Engine.Input.Key.Escape))
            Close();
    }

    protected override void OnDestroy()
    {
        // Covers a screen that is destroyed without Close, for example together with its canvas;
        // the share callback is not called then.
        if (!_isClosed && IsOpen)
        {
            IsOpen = false;
            _signalBus?.Fire(HudDisplaySignal.CreateShowAll(Key));
        }
    }

    /// <summary>Waits for the frame to be drawn with the logo and without the buttons, and keeps it.</summary>
    private IEnumerator Capture()
    {
        yield return Wait.EndOfFrame;
        // Taken before the preview is activated below, or the preview itself would be in the
        // picture.
        _picture = ScreenCapture.Take();
        Screenshot.Sprite = new Sprite(_picture);
        (Screenshot.Node.Parent ?? Screenshot.Node).SetActive(true);
        FinalAction.SetActive(true);
        Logo.SetActive(false);
    }
}

/// <summary>The photo screen: a viewfinder over the whole screen, and the preview.</summary>
public static class SharePhotoTemplates
{
    [Template(SharePhoto.TemplatePath)]
    private static SharePhoto Screen()
    {
        var screen = new SharePhoto();
        screen.CancelBackground = Picture("panel_well").Named("CancelBackground").Filling().Tinted(new Color(1, 1, 1, 0.12f)).Node;
        screen.Frame = Box(0, 0, Picture("viewfinder").Filling()).Named("Frame").Filling(24);
        screen.Logo = Icon("logo", 300).Named("Logo").Docked(Alignment.BottomRight, -30, 30).Node;
        screen.Logo.SetActive(false);
        screen.TakaScreenshotButton = IconButton("camera", Tone.Go, 150).Named("TakaScreenshotButton").Docked(Alignment.Bottom, 0, 30);
        screen.CloseButton = IconButton("symbol_cross", Tone.Close, 100).Named("CloseButton").Docked(Alignment.TopRight, -20, -20);
        screen.Screenshot = Picture("panel_well").Named("Screenshot").Filling(90);
        screen.Screenshot.PreserveAspect = true;
        Node preview = Box(0, 0, Picture("panel_dark").Filling().Tinted(new Color(1, 1, 1, 0.85f)), screen.Screenshot).Named("Preview").Filling();
        // Hides the screenshot image too, since it is a child of this box.
        preview.SetActive(false);
        screen.ShareButton = GoButton("ui.popup.sharephoto.share", "megaphone").Named("ShareButton");
        screen.CancelButton = NeutralButton("ui.popup.sharephoto.again", "camera").Named("CancelButton");
        screen.FinalAction = Row(screen.CancelButton, screen.ShareButton).Gap(40).Named("FinalAction").Docked(Alignment.Bottom, 0, 20);
        // Shown by Capture once there is a picture to share, and hidden again by Cancel.
        screen.FinalAction.SetActive(false);
        return new Node("SharePhoto").Filling().With(
            screen.CancelBackground, screen.Frame, screen.Logo, preview, screen.TakaScreenshotButton, screen.CloseButton, screen.FinalAction)
            .Add(screen);
    }
}
