using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>
/// Tells the player that the game is open already on this profile, and closes this copy at a tap or the back key. Playing on in a
/// second copy would let each overwrite what the other saved.
/// </summary>
public sealed class ProfileInUseNotice : Component
{
    public const string TextKey = "ui.popup.profileinuse";

    public static Node Build()
    {
        var notice = new ProfileInUseNotice();
        PopupFrame frame = Frame(TextKey + ".title");
        frame.HideCloseButton();
        frame.Node.AddChild(KitModifiers.NodeOf(Column(
            SystemPopupTemplates.Message("lock", Sentence(TextKey + ".description")),
            RedButton("ui.button.quit").Named("QuitButton").OnClick(Quit)))).SetAsFirstSibling();
        return new Node("ProfileInUse", notice).Filling().With(Landscape(), Dim(0.3f), frame);
    }

    /// <summary>The title picture's country behind the notice, covering the screen whatever its shape and standing on its bottom.</summary>
    private static Node Landscape() => Picture("title/landscape").Named("Landscape").With(new BackgroundFitterUI()).Docked(Alignment.Bottom).Node;

    protected override void OnUpdate()
    {
        if (Keyboard.WasPressed(Key.Escape))
            Quit();
    }

    private static void Quit() => Application.Quit();

    [GalleryEntry("shell/profile-in-use")]
    private static void Show(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = Palette.Turquoise.Lighter();
        stage.Add(new Node("Sheet", new Canvas()).With(Build()));
    }
}
