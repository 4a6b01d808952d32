namespace Bramblecup.Engine.Rendering;

/// <summary>The renderers, masks and nested groups of one sorting group, or of a whole view. Lists are reused.</summary>
internal sealed class DrawList
{
    private static readonly Stack<DrawList> Spare = [];

    // The lists of sorting groups that are gone, kept apart from the views' lists, which need far more room; with room for a few, so that
    // the first groups to go make no garbage.
    private static readonly Stack<DrawList> SpareMembers = new(16);
    private static readonly Comparison<Entry> InDrawOrder = Compare;
    private static readonly GatheredBranches OverlayBranches = new();

    static DrawList() => GameLoop.Resetting += OverlayBranches.Clear;

    public List<Entry> Entries { get; } = [];

    public List<SpriteMask> Masks { get; } = [];

    /// <summary>How many renderers the list holds, its groups' members among them: one look each, when the kept pictures describe it.</summary>
    public int Renderers { get; private set; }

    // While a view's list is gathered: what its branches added before, and how many parts seen so far keep a branch from being kept.
    private GatheredBranches? _branches;
    private int _unkeepable;

    // A group's list grows at once to room for every node of the group's tree that draws (see Add).
    private int _room;

    // A sorting group's own list stays with its group when recycled, and once the group is gone goes to the groups' spares (see TakeFor).
    private bool _isGroupsOwn, _isMembers, _isInUse;

    /// <summary>Whether a walk takes the branches that have not changed since the last from that one (see <see cref="GatheredBranches"/>).</summary>
    internal static bool RemembersBranches { get; set; } = true;

    /// <summary>The list of the group around this one.</summary>
    public DrawList? Outer { get; private set; }

    /// <summary>Gathers and sorts what a camera sees, or the overlays when there is none. <see cref="Recycle"/> the result.</summary>
    public static DrawList Gather(Camera? camera)
    {
        var list = Take(null);
        var view = new View(camera, camera?.WorldToScreen ?? Matrix4x4.Identity);
        var branches = camera is null ? OverlayBranches : camera.Branches ??= new GatheredBranches();
        if (RemembersBranches && branches.Begin(camera, view.WorldToScreen))
            list._branches = branches;

        var scenes = SceneLoader.LoadedScenes;
        for (int i = 0; i < scenes.Count; i++)
            list.VisitAll(scenes[i].Roots, view, isUnderCanvas: false);

        list.VisitAll(SceneLoader.PersistentScene.Roots, view, isUnderCanvas: false);
        list._branches?.End();
        (list._branches, list._unkeepable) = (null, 0);
        list.Entries.Sort(InDrawOrder);
        return list;
    }

    public void Recycle()
    {
        foreach (var entry in Entries)
            entry.Group?.Recycle();

        Entries.Clear();
        Masks.Clear();
        Renderers = 0;
        _isInUse = false;
        if (!_isGroupsOwn)
            (_isMembers ? SpareMembers : Spare).Push(this);
    }

    /// <summary>
    /// The list that a sorting group's members are gathered in, frame after frame, one that a group now gone had where there is one:
    /// taken with the group, so that the frame that first draws a figure built ahead makes none.
    /// </summary>
    internal static DrawList ForGroup()
    {
        var list = SpareMembers.TryPop(out var spare) ? spare : new DrawList();
        (list._isGroupsOwn, list._isMembers) = (true, true);
        return list;
    }

    /// <summary>Puts a group's own list with the groups' spares once the group is gone, for the next group.</summary>
    internal static void GiveBack(SortingGroup group)
    {
        if (group.Members is not { } list)
            return;

        group.Members = null;
        list._isGroupsOwn = false;
        if (!list._isInUse)
            SpareMembers.Push(list);
    }

    /// <summary>
    /// The group's own list, or a view's spare while another gathering uses it, such as a capture made while a frame is drawn; with the
    /// room that the group's tree may need.
    /// </summary>
    private static DrawList TakeFor(SortingGroup group, DrawList outer)
    {
        var list = group.Members ??= ForGroup();
        if (list._isInUse)
            list = Take(outer);
        else
            (list._isInUse, list.Outer) = (true, outer);

        list._room = group.Node.DrawingNodes;
        return list;
    }

    private static DrawList Take(DrawList? outer)
    {
        var list = Spare.TryPop(out var spare) ? spare : new DrawList();
        (list.Outer, list._room) = (outer, 0);
        return list;
    }

    private static int Compare(Entry first, Entry second)
    {
        if (first.Layer != second.Layer)
            return first.Layer.CompareTo(second.Layer);

        if (first.Order != second.Order)
            return first.Order.CompareTo(second.Order);

        return first.Distance != second.Distance ? second.Distance.CompareTo(first.Distance) : first.Index.CompareTo(second.Index);
    }

    private void VisitAll(IReadOnlyList<Node> nodes, in View view, bool isUnderCanvas)
    {
        for (int i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            if (!node.ActiveInHierarchy || node.DrawingNodes == 0)
                continue;

            // Under a canvas only canvases and masks join the list, and the overlays are canvases alone.
            if ((isUnderCanvas || view.Camera is null) && node.CanvasNodes == 0)
                continue;

            if (isUnderCanvas || (node.Draws & DrawKinds.SortingGroup) == 0 || node.Get<SortingGroup>() is not { Enabled: true } group)
            {
                VisitBranch(node, view, isUnderCanvas);
                continue;
            }

            _unkeepable++;
            var members = TakeFor(group, this);
            members.Visit(node, view, isUnderCanvas);
            members.Entries.Sort(InDrawOrder);
            Add(group, view, members);
        }
    }

    /// <summary>Adds a branch's entries as they were when it was last walked, if nothing in it has changed since; else walks it.</summary>
    private void VisitBranch(Node node, in View view, bool isUnderCanvas)
    {
        if (_branches is null || !GatheredBranches.IsWorthLookingUp(node))
        {
            Visit(node, view, isUnderCanvas);
            return;
        }

        if (_branches.Find(node, isUnderCanvas) is { } kept)
        {
            foreach (var entry in kept)
                Entries.Add(entry with { Index = Entries.Count });

            Renderers += kept.Count;
            return;
        }

        int start = Entries.Count, unkeepable = _unkeepable;
        Visit(node, view, isUnderCanvas);
        if (_unkeepable == unkeepable)
            _branches.Keep(node, isUnderCanvas, Entries, start);
    }

    private void Visit(Node node, in View view, bool isUnderCanvas)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count && (node.Draws & (DrawKinds.Renderer | DrawKinds.SpriteMask)) != 0; i++)
        {
            if (components[i] is SpriteMask { Enabled: true } mask)
                Masks.Add(mask);

            // Only a plain sprite's part of the list follows from what marks its node, or under a canvas anything but a canvas's.
            bool isKeepable = isUnderCanvas ? components[i] is not Renderer { IsCanvas: true } : components[i] is not Renderer or SpriteRenderer;
            if (!isKeepable || components[i] is SpriteMask)
                _unkeepable++;

            if (components[i] is not Renderer renderer)
                continue;

            if (renderer.Enabled && (renderer.IsCanvas || !isUnderCanvas) && renderer.IsSorted && view.Shows(renderer))
                Add(renderer, view, null);

            isUnderCanvas |= renderer.IsCanvas;
        }

        VisitAll(node.Children, view, isUnderCanvas);
    }

    /// <summary>
    /// Adds an entry. A group's list that is full grows to room for every node of the group's tree that draws, and not by steps: a figure
    /// that walks onto the screen part by part would grow it again in each of the first frames that show more of it.
    /// </summary>
    private void Add(SortedComponent item, in View view, DrawList? group)
    {
        if (Entries.Count == Entries.Capacity && _room > Entries.Count)
            Entries.Capacity = _room;

        Entries.Add(new Entry(item.SortingLayerId, item.SortingOrder, view.DistanceTo(item.Node), Entries.Count, item as Renderer, group));
        Renderers += group?.Renderers ?? 1;
    }

    /// <summary>A renderer or a group, with what it is sorted by.</summary>
    public readonly record struct Entry(int Layer, int Order, long Distance, int Index, Renderer? Renderer, DrawList? Group);

    private readonly record struct View(Camera? Camera, Matrix4x4 WorldToScreen)
    {
        // Distances closer than this count as equal, so that rounding cannot reorder the parts of a figure that faces a pitched camera.
        private const float DistanceStep = 0.001f;

        public bool Shows(Renderer renderer)
        {
            if (Camera is null || renderer.IsOverlay)
                return Camera is null && renderer.IsOverlay;

            bool isSeen = renderer.OnlyCamera is { } only ? only == Camera : Camera.Sees(renderer.Node);

            // What lies wholly off the screen is left out here, before sorting, masking and the drawing calls cost anything.
            return isSeen && (renderer.IsCanvas || renderer.IsOnScreen(WorldToScreen));
        }

        public long DistanceTo(Node node) =>
            Camera is null ? 0 : (long)MathF.Round(Vector3.Transform(node.Position, WorldToScreen).Z / DistanceStep);
    }
}
