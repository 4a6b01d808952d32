using static Bramblecup.UI.Kit;

namespace Match3Editor;

/// <summary>A dropdown that says when it was clicked, once its list has opened, so that a caller can fill the list again at that moment.</summary>
public sealed class ExtendedDropdown : Dropdown, IPointerClickHandler
{
    private const float OptionHeight = 72, OptionsInSight = 6.5f, PictureHeight = 48;

    private IReadOnlyList<(string Text, Sprite? Sprite)> _options = [];
    private float _pictureWidth = PictureHeight;

    public event Action? onPointerClick;

    /// <summary>The picture of the chosen goal, in front of its name.</summary>
    public Image Picture { get; private set; } = null!;

    void IPointerClickHandler.OnPointerClick(PointerEvent pointer)
    {
        OnPointerClick(pointer);
        onPointerClick?.Invoke();
    }

    /// <summary>A list of goals, each with its picture; a choice or a new list shows the chosen goal's picture.</summary>
    public static ExtendedDropdown GoalChoice(float captionSize = 28) => PictureChoice(PictureHeight, captionSize);

    /// <summary>A list of options, each with a picture of the given width; a choice or a new list shows the chosen one's picture.</summary>
    public static ExtendedDropdown PictureChoice(float pictureWidth, float captionSize = 28)
    {
        var caption = Plain("", Styles.Body.At(captionSize).Left().OneLine().In(Palette.Ink)).Filling(new Padding(18 + pictureWidth, 12, 56, 8));
        var dropdown = new ExtendedDropdown { Caption = caption, _pictureWidth = pictureWidth };
        dropdown.BuildOption = dropdown.PictureOption;
        dropdown.BuildList = PictureList;
        dropdown.Picture = new Node("Picture").Add(new Image { PreserveAspect = true, RaycastTarget = false }).Sized(pictureWidth, PictureHeight)
            .Pinned(Alignment.Left, 12 + pictureWidth / 2);
        new Node("Choice", dropdown, new Image { Sprite = SpriteOf("panel_field") })
            .With(dropdown.Picture, caption, Icon("symbol_down", 36).Pinned(Alignment.Right, -34), new PressFeedback(dropdown, null));
        dropdown.Changed += _ => dropdown.ShowPicture();
        return dropdown;
    }

    /// <summary>Gives the list its goals and shows the one at <paramref name="index"/>; -1 shows none chosen.</summary>
    public void SetGoals(IReadOnlyList<TargetSpriteData> goals, int index) => SetPictures([.. goals.Select(goal => (goal.Text, goal.Sprite))], index);

    /// <summary>Gives the list its options and shows the one at <paramref name="index"/>; -1 shows none chosen.</summary>
    public void SetPictures(IReadOnlyList<(string Text, Sprite? Sprite)> options, int index)
    {
        _options = options;
        SetOptions(options.Select(option => option.Text));
        SetWithoutNotify(Math.Max(index, 0));
        if (index < 0)
            Caption?.Text = "";
        ShowPicture(index >= 0);
    }

    private void ShowPicture(bool isChosen = true)
    {
        var sprite = isChosen && Value < _options.Count ? _options[Value].Sprite : null;
        Picture.Sprite = sprite;
        Picture.Color = sprite == null ? Color.Clear : Color.White;
    }

    private Button PictureOption(string text, bool isChosen)
    {
        var sprite = _options.FirstOrDefault(option => option.Text == text).Sprite;
        var picture = new Node("Picture").Add(new Image { Sprite = sprite, PreserveAspect = true, RaycastTarget = false, Color = sprite == null ? Color.Clear : Color.White })
            .Sized(_pictureWidth, PictureHeight);
        var row = Kit.Picture("panel_plain").Named("Option").Tinted(isChosen ? Palette.Well : Color.Clear).FillWidth().High(OptionHeight);
        return Tappable(row.With(Row(picture, Plain(text, Styles.Body.At(32).Left().OneLine()).FillWidth()).Gap(10).Filling(new Padding(12, 4))));
    }

    private static Node PictureList(IReadOnlyList<Node> options)
    {
        var scroll = ScrollColumn(0, options).Filling(new Padding(12, 12, 12, 22));
        scroll.Content.Gap(0);
        float height = Math.Min(options.Count, OptionsInSight) * OptionHeight + 42;
        return new Node("List", new Image { Sprite = SpriteOf("panel_card") }).High(height).With(scroll);
    }
}
