namespace Bramblecup.UI;

/// <summary>Adjustments to a node, or to the node of a component. Each returns what it was given, so they chain.</summary>
public static class KitModifiers
{
    extension<T>(T part) where T : EngineObject
    {
        public T Named(string name) => part.Edit(node => node.Name = name);

        public T Hidden() => part.Edit(node => node.SetActive(false));

        public T Scaled(float scale) => part.Edit(node => node.UniformScale = scale);

        public T Turned(float degrees) => part.Edit(node => node.Angle = degrees);

        /// <summary>Fixes the size, inside a layout or not.</summary>
        public T Sized(float width, float height) => part.Wide(width).High(height);

        public T Sized(float side) => part.Sized(side, side);

        public T Wide(float width) => part.Edit(node =>
        {
            LayoutElement element = node.GetOrAdd<LayoutElement>();
            (node.Width, element.PreferredWidth, element.FlexibleWidth) = (width, width, 0);
        });

        public T High(float height) => part.Edit(node =>
        {
            LayoutElement element = node.GetOrAdd<LayoutElement>();
            (node.Height, element.PreferredHeight, element.FlexibleHeight) = (height, height, 0);
        });

        /// <summary>Takes a share of the spare width of a row, or the whole width of a column.</summary>
        public T FillWidth(float share = 1) => part.Wide(0).Edit(node => node.Require<LayoutElement>().FlexibleWidth = share);

        /// <summary>Takes a share of the spare height of a column, or the whole height of a row.</summary>
        public T FillHeight(float share = 1) => part.High(0).Edit(node => node.Require<LayoutElement>().FlexibleHeight = share);

        /// <summary>Outside a layout, takes the size of its content.</summary>
        public T Fitted(bool width = true, bool height = true) =>
            part.Edit(node => node.Add(new SizeFitter { FitWidth = width, FitHeight = height }));

        /// <summary>Leaves the parent's layout and puts its pivot, usually its middle, at an offset from a place of the parent.</summary>
        public T Pinned(Alignment place, float x = 0, float y = 0) => part.Floating().Edit(node =>
        {
            node.Anchor = place.ToAnchor();
            node.AnchoredPosition = new Vector2(x, y);
        });

        /// <summary>Like <c>Pinned</c>, but with its own same edge or corner at that place, so that it lies inside the parent.</summary>
        public T Docked(Alignment place, float x = 0, float y = 0) => part.Pinned(place, x, y).Edit(node => node.Pivot = place.ToAnchor());

        /// <summary>Leaves the parent's layout and covers the parent, less an inset.</summary>
        public T Filling(Padding inset = default) => part.Floating().Edit(node => node.Stretch(inset));

        public T Floating() => part.Edit(node => node.GetOrAdd<LayoutElement>().IgnoreLayout = true);

        public T Padded(Padding padding) => part.Edit(node => node.Require<LayoutGroup>().Padding = padding);

        public T Padded(float horizontal, float vertical) => part.Padded(new Padding(horizontal, vertical));

        /// <summary>Where a row, column or grid puts its children.</summary>
        public T Aligned(Alignment alignment) => part.Edit(node => node.Require<LayoutGroup>().ChildAlignment = alignment);

        /// <summary>The room between the children of a row, column or grid.</summary>
        public T Gap(float spacing) => part.Edit(node =>
        {
            node.Get<LinearLayout>()?.Spacing = spacing;
            node.Get<GridLayout>()?.Spacing = new Vector2(spacing);
        });

        /// <summary>Adds children, skipping nulls. A component that has no node yet is added to this node instead.</summary>
        public T With(params IEnumerable<EngineObject?> children) => part.Edit(node =>
        {
            foreach (EngineObject child in children.OfType<EngineObject>())
            {
                if (child is Component { IsAttached: false } component)
                    node.Add(component);
                else
                    FitIfSizeless(node.AddChild(NodeOf(child)));
            }
        });

        private T Edit(Action<Node> edit)
        {
            edit(NodeOf(part));
            return part;
        }
    }

    public static T Tinted<T>(this T graphic, Color color) where T : Graphic
    {
        graphic.Color = color;
        return graphic;
    }

    public static T OnClick<T>(this T button, Action action) where T : Button
    {
        button.Clicked += action;
        return button;
    }

    internal static Node NodeOf(EngineObject part) => part switch
    {
        Component { IsAttached: true } component => component.Node,
        Component component => new Node(component.GetType().Name, component),
        _ => (Node)part,
    };

    /// <summary>A group or label that neither a layout, its anchors nor its builder gives a size would be squeezed to nothing.</summary>
    private static void FitIfSizeless(Node child)
    {
        bool hasContent = child.Get<LayoutGroup>() != null || child.Get<Label>() != null;
        bool isLaidOut = child.Parent!.Get<LayoutGroup>() != null && child.Get<LayoutElement>() is not { IgnoreLayout: true };
        if (!hasContent || isLaidOut || child.Get<SizeFitter>() != null)
            return;

        Vector2 span = child.AnchorMax - child.AnchorMin;
        bool needsWidth = span.X == 0 && child.Width == 0;
        bool needsHeight = span.Y == 0 && child.Height == 0;
        if (needsWidth || needsHeight)
            child.Fitted(needsWidth, needsHeight);
    }
}
