using System.Runtime.CompilerServices;

namespace Bramblecup.Engine.UI;

/// <summary>Rich text in its node's rectangle on a canvas. It lets the pointer through unless told otherwise.</summary>
public class Label : Graphic
{
    private const float LeastHeightShare = 0.5f;

    public Label()
    {
        RaycastTarget = false;
        Block.Owner = this;
    }

    /// <summary>The set text, for measuring, links and moving single glyphs.</summary>
    public TextBlock Block
    {
        get
        {
            field.Box = Node?.Rect ?? default;
            return field;
        }
    } = new();

    public string Text { get => Block.Text; set => Block.Text = value; }

    /// <inheritdoc cref="TextBlock.SetCharacters"/>
    public void SetCharacters(ReadOnlySpan<char> characters) => Block.SetCharacters(characters);

    /// <inheritdoc cref="TextBlock.Reserve"/>
    public void Reserve(int characters) => Block.Reserve(characters);

    /// <inheritdoc cref="TextBlock.Shows"/>
    public bool Shows(ReadOnlySpan<char> characters) => Block.Shows(characters);

    /// <summary>Setting it also sets the colour.</summary>
    public TextStyle Style
    {
        get => Block.Style;
        set
        {
            Block.Style = value;
            Color = value.Color;
        }
    }

    /// <inheritdoc cref="TextBlock.IsRich"/>
    public bool IsRich { get => Block.IsRich; set => Block.IsRich = value; }

    /// <inheritdoc cref="TextBlock.MaxVisibleCharacters"/>
    public int MaxVisibleCharacters { get => Block.MaxVisibleCharacters; set => Block.MaxVisibleCharacters = value; }

    public Font Font { get => Style.Font; set => Block.Style = Style with { Font = value }; }

    public float FontSize { get => Style.Size; set => Block.Style = Style with { Size = value }; }

    public Alignment Alignment { get => Style.Alignment; set => Block.Style = Style with { Alignment = value }; }

    public int CharacterCount => Block.Glyphs.Count;

    /// <summary>The width of the text when no line is wrapped.</summary>
    public float PreferredWidth => Block.Measure().X;

    /// <summary>The height of the text when it is wrapped to the node's width.</summary>
    public float PreferredHeight => Block.Measure(Node.Size.X).Y;

    internal int Revision => HashCode.Combine(Block.TextVersion, RuntimeHelpers.GetHashCode(Style), IsRich);

    /// <summary>Sets the text again, after its font has changed in itself.</summary>
    public void SetAnew()
    {
        // An equal style would be taken for no change.
        TextStyle style = Style;
        Block.Style = style with { Size = 0 };
        Block.Style = style with { };
    }

    /// <summary>The id of the link under a screen point, or null.</summary>
    public string? LinkAt(Vector2 screenPoint) => Block.LinkAt(Node.ScreenToLocal(screenPoint));

    internal SizeWish WishOf(Axis axis)
    {
        if (axis == Axis.Horizontal)
            return new SizeWish(0, MathF.Ceiling(PreferredWidth));

        float height = MathF.Ceiling(PreferredHeight);
        return new SizeWish(Style.MinSize == null ? height : height * LeastHeightShare, height);
    }

    protected internal override void Draw(DrawContext context, Color color) => Block.Draw(context, color);
}
