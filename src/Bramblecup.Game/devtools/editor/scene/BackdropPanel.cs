using System.Globalization;
using Match3;
using Vexmoor.Core.AssetLoader;
using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>
/// The level's look: its backdrop and its help view, each chosen from a list. The backdrops show their pictures, and the one chosen
/// stands behind the board, as the level will be played on it.
/// </summary>
public sealed class BackdropPanel : Component
{
    private const float PictureWidth = 86;
    private const string NoStoryKey = "ui.editor.helpview.none";

    [Inject] private readonly IAssetLoader? _assetLoader = null;

    private Sprite?[] _pictures = [];
    private int _shownBackground = -1, _shownHelpView = -1, _arrivals, _seenArrivals = -1;

    public EditorLevelManager Manager { get; set; } = null!;

    public ExtendedDropdown Background { get; set; } = null!;

    public ExtendedDropdown HelpView { get; set; } = null!;

    /// <summary>The picture behind the board.</summary>
    public Image BackgroundImage { get; set; } = null!;

    public static BackdropPanel Build(EditorLevelManager manager)
    {
        var panel = new BackdropPanel { Manager = manager, _pictures = new Sprite?[manager.BackgroundDropdown.OptionCount] };
        panel.BackgroundImage = new Node("EditorBackground").Add(new Image { RaycastTarget = false, Color = Color.Clear });
        panel.Background = ExtendedDropdown.PictureChoice(PictureWidth).Named("BackgroundDropdown").FillWidth().High(64);
        panel.Background.Changed += index =>
        {
            manager.BackgroundDropdown.SetSelectedIndex(index);
            panel.ShowBackdrop();
        };
        panel.HelpView = ExtendedDropdown.PictureChoice(0).Named("HelpLevelViewDropdown").FillWidth().High(64);
        panel.HelpView.SetPictures([.. manager.HelpLevelViewDropdown.Ids.Select(id => (HelpViewName(id), (Sprite?)null))], 0);
        panel.HelpView.Changed += manager.HelpLevelViewDropdown.SetSelectedIndex;
        Node Line(string key, ExtendedDropdown choice) =>
            Row(Localized(key, Styles.Light.At(24).Left()).Wide(120), choice).Gap(8).FillWidth();
        Column(Caption("ui.editor.backdrop", 34), Line("ui.editor.background", panel.Background), Line("ui.editor.helpview", panel.HelpView))
            .Named("Backdrop").Gap(8).FillWidth().With(panel);
        return panel;
    }

    protected override void OnStart()
    {
        var ids = Manager.BackgroundDropdown.Ids;
        for (int index = 0; index < _pictures.Length; index++)
        {
            int place = index, id = ids[index];
            _assetLoader?.LoadAsset<Sprite>(Backdrops.BundleOf(id), Backdrops.NameOf(id), sprite =>
            {
                _pictures[place] = sprite;
                _arrivals++;
            });
        }
    }

    /// <summary>Follows the level opened on the board, and the pictures as they arrive.</summary>
    protected override void OnUpdate()
    {
        int background = Manager.BackgroundDropdown.GetSelectedIndex(), helpView = Manager.HelpLevelViewDropdown.GetSelectedIndex();
        if (background != _shownBackground || _arrivals != _seenArrivals)
        {
            _seenArrivals = _arrivals;
            Background.SetPictures([.. _pictures.Select((picture, place) => (Number(Manager.BackgroundDropdown.Ids[place]), picture))], background);
            ShowBackdrop();
        }
        if (helpView != _shownHelpView)
        {
            _shownHelpView = helpView;
            HelpView.SetWithoutNotify(helpView);
        }
    }

    private void ShowBackdrop()
    {
        _shownBackground = Manager.BackgroundDropdown.GetSelectedIndex();
        var picture = Manager.BackgroundDropdown.ChangeEditorBG ? _pictures.ElementAtOrDefault(_shownBackground) : null;
        BackgroundImage.Sprite = picture;
        BackgroundImage.Color = picture == null ? Color.Clear : Color.White;
    }

    private static string Number(int id) => id.ToString(CultureInfo.InvariantCulture);

    /// <summary>A view by its number; the first choice says that it tells no story, since a level with a view is a help level.</summary>
    private static string HelpViewName(int id) => id == HelpLevelManager.NoView ? LocalizationManager.GetPackagedString(NoStoryKey) : Number(id);
}
