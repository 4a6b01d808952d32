/*
 * Shows one icon for a bought package under confetti, and fires a signal when it closes. Build
 * creates the node tree and fills the fields that OnStart then uses to start the confetti, wire
 * the button and choose the icon. TryLoadIcon finds the icons among the templates that
 * PackageIcons registers under IconPrefix, and PaymentGallery calls it as well.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shop;

/// <summary>Thanks the player for a package that is shown by its icon rather than reward by reward, as a chain offer's stage.</summary>
public sealed class PaymentSuccessPopup : BasePopup
{
    public const string IconPrefix = "Prefabs/MainUI/BankPackageIcons/";
    /// <summary>
    /// Must stay a name in the PackageIcons table, or the second attempt in OnStart fails too and
    /// the container shows only its rays.
    /// </summary>
    public const string FallbackIcon = "UI_payment_icon_coin10";

    private static readonly string[] SmallerIcons = ["UI_payment_icon_coin11", "UI_payment_icon_coin12"];

    [Inject] private readonly SignalBus _signalBus = null!;

    private KitButton OkButton = null!;
    private Node PackageIconContainer = null!;
    private Node? ConfettiParent;
    private readonly List<ParticleSystem> ConfettiParticles = [];

    public override float BlockerTransparency => 0.8f;

    public override void OnOutsideClick() => HideSelf();

    public override void OnClose()
    {
        base.OnClose();
        // Fires even when Data is of another type or holds no package, so listeners must accept a
        // null Package.
        _signalBus.Fire(new PaymentSuccessPopupClosedSignal((Data as PaymentSuccessPopupData)?.Package));
    }

    /// <summary>Puts the icon of a package's sprite name into the container; false when there is no such icon.</summary>
    public static bool TryLoadIcon(Node container, string? name)
    {
        if (string.IsNullOrEmpty(name) || !Templates.Exists(IconPrefix + name))
            return false;

        Node icon = Templates.Load(IconPrefix + name).Instantiate(container);
        // Draws the icon over the rays that Build has already put in the container.
        icon.SetAsLastSibling();
        icon.UniformScale = SmallerIcons.Contains(name) ? 0.9f : 1;
        return true;
    }

    protected override void OnStart()
    {
        if (PopupManager.IsOpen<BankPopup>())
            PopupManager.Hide<BankPopup>();
        PlayConfetti();
        OkButton.Clicked += HideSelf;
        // Checked only after the button is wired, so the popup can still be closed with OK when
        // there is no package.
        if (Data is not PaymentSuccessPopupData { Package: { } package })
            return;

        // Missing attributes, or ones of another type, give null here; TryLoadIcon answers false
        // to that and the fallback icon is loaded.
        string? sprite = (package.Attributes as PackageAppData)?.SpriteName;
        if (!TryLoadIcon(PackageIconContainer, sprite))
            TryLoadIcon(PackageIconContainer, FallbackIcon);
    }

    [Template("Popups/PaymentSuccessPopup")]
    private static PaymentSuccessPopup Build() => Popup<PaymentSuccessPopup>("ui.popup.paymentsuccess.title", popup => Column(
        popup.ConfettiParent = Box(10, 10, popup.Confetti(-260), popup.Confetti(260)).Named("Confetti").Floating(),
        Well(popup.PackageIconContainer = Box(320, 320, Rays(420)).Named("PackageIconContainer")),
        Sentence("ui.popup.paymentsuccess.text"),
        popup.OkButton = GoButton("ui.button.ok")));

    /// <summary>
    /// Build calls this once per side, at -260 and 260, and the list it fills is what PlayConfetti
    /// later restarts.
    /// </summary>
    private ParticleSystem Confetti(float x)
    {
        var confetti = Effects.Confetti(70).OnCanvas();
        confetti.Node.LocalPosition = new Vector3(x, 0, 0);
        ConfettiParticles.Add(confetti);
        return confetti;
    }

    private void PlayConfetti()
    {
        if (ConfettiParent is not { } parent)
            return;

        parent.ActiveSelf = true;
        if (SceneLoader.ActiveScene.Name == SceneNames.Match3)
            parent.LocalPosition = parent.LocalPosition with { Y = 300 };
        foreach (var particles in ConfettiParticles)
        {
            particles.Node.ActiveSelf = true;
            // Clears particles already emitted, so that Play starts the burst from empty.
            particles.Stop(withChildren: true, clear: true);
            particles.Play(withChildren: true);
        }
    }
}
