namespace Bramblecup.Engine.Rendering;

/// <summary>
/// What each branch of a camera's scene added to its draw list when it was last walked, so that a branch whose nodes have not changed
/// since is taken whole from here, without visiting its nodes again. Most of a scene holds still from one frame to the next, and most
/// of what a walk visits lies off the screen, yet visiting it cost more than sorting and drawing what is on it: each node is read from
/// memory that drawing the last frame had pushed out.
/// </summary>
/// <remarks>
/// Nodes mark themselves and their ancestors whenever anything that they draw by changes, their place in the world among it (see
/// <see cref="Node.TreeStamp"/>), so a branch whose mark is older than its walk adds the same entries again, at the same distances
/// while the view stands. Only a branch of plain sprites is kept, or under a canvas one without canvases, whose sprites the canvas
/// draws: its part of the list depends on nothing but what marks it. A canvas, a sorting group, a mask or any other renderer may
/// change by itself or by what lies above it, so a branch that holds one is walked every time, though branches within it may still
/// be kept.
/// </remarks>
internal sealed class GatheredBranches
{
    /// <summary>
    /// Whether a branch is worth looking up rather than walked: one that draws on its own node alone costs about as much to walk as
    /// to look up.
    /// </summary>
    public static bool IsWorthLookingUp(Node node) => node.DrawingNodes > 1 || (node.DrawingNodes == 1 && node.Draws == DrawKinds.None);

    /// <summary>What is known of a branch not seen for this many frames goes.</summary>
    private const int UnusedFrames = 30;

    private readonly Dictionary<Node, Branch> _branches = new(ReferenceEqualityComparer.Instance);
    private readonly List<Branch> _spare = [];
    private readonly List<Node> _gone = [];
    private (Matrix4x4, int, int, int) _view;
    private int _frame;

    /// <summary>
    /// Starts a walk under a view. A view that has moved or changed what it sees lets go of every branch, and is walked whole until it
    /// rests, since nothing kept while it moves would serve: false then.
    /// </summary>
    public bool Begin(Camera? camera, in Matrix4x4 worldToScreen)
    {
        _frame++;
        var view = (worldToScreen, camera?.CullingMask ?? Camera.EveryLayer, Screen.Width, Screen.Height);
        if (view == _view)
            return true;

        _view = view;
        Clear();
        return false;
    }

    /// <summary>Lets go of every branch.</summary>
    public void Clear()
    {
        foreach (var branch in _branches.Values)
            _spare.Add(branch);

        _branches.Clear();
    }

    /// <summary>
    /// The entries that a branch added when last walked, while nothing in it has changed since and it lies as it lay under a canvas or
    /// not; null otherwise.
    /// </summary>
    public List<DrawList.Entry>? Find(Node node, bool isUnderCanvas)
    {
        if (!_branches.TryGetValue(node, out var branch))
            return null;

        branch.Seen = _frame;

        // A change marked in the picture of the walk may have come after it.
        return node.TreeStamp < branch.Walked && branch.IsUnderCanvas == isUnderCanvas ? branch.Entries : null;
    }

    /// <summary>
    /// Keeps what a branch's walk added, a run of the list, in a list with room for each node of the branch that draws: so that more of
    /// it coming on the screen, or another branch taking the list once this one is let go, does not grow it.
    /// </summary>
    public void Keep(Node node, bool isUnderCanvas, List<DrawList.Entry> entries, int start)
    {
        if (!_branches.TryGetValue(node, out var branch))
        {
            int room = Math.Max(entries.Count - start, node.DrawingNodes);
            branch = TakeSpare(room);
            branch.Entries.EnsureCapacity(room);
            _branches.Add(node, branch);
        }

        (branch.Walked, branch.Seen, branch.IsUnderCanvas) = (Node.DrawClock, _frame, isUnderCanvas);
        branch.Entries.Clear();
        for (int i = start; i < entries.Count; i++)
            branch.Entries.Add(entries[i]);
    }

    /// <summary>Forgets what a walk did not reach: branches that are gone, switched off or lately not looked up.</summary>
    public void End()
    {
        _gone.Clear();
        foreach (var (node, branch) in _branches)
        {
            if (branch.Seen < _frame - UnusedFrames || node.IsDestroyed)
                _gone.Add(node);
        }

        foreach (var node in _gone)
        {
            _branches.Remove(node, out var branch);
            branch!.Entries.Clear();
            _spare.Add(branch);
        }
    }

    /// <summary>
    /// A spare branch for a run of this many entries: the one with the least room that holds it, else the roomiest, else a new one. A
    /// branch let go and taken again later, as a part of the scene that goes quiet and comes back does, so finds a list of the room it
    /// had rather than one that a smaller branch had used, which would have to grow.
    /// </summary>
    private Branch TakeSpare(int count)
    {
        if (_spare.Count == 0)
            return new Branch();

        int best = _spare.Count - 1;
        for (int i = _spare.Count - 2; i >= 0; i--)
        {
            int room = _spare[i].Entries.Capacity, bestRoom = _spare[best].Entries.Capacity;
            if (room >= count ? bestRoom < count || room < bestRoom : bestRoom < count && room > bestRoom)
                best = i;
        }

        var branch = _spare[best];
        _spare[best] = _spare[^1];
        _spare.RemoveAt(_spare.Count - 1);
        return branch;
    }

    private sealed class Branch
    {
        public List<DrawList.Entry> Entries { get; } = [];

        /// <summary>The picture in which the branch was walked.</summary>
        public long Walked { get; set; }

        /// <summary>The frame that last looked it up.</summary>
        public int Seen { get; set; }

        /// <summary>Whether a canvas lay above it, which then draws its sprites.</summary>
        public bool IsUnderCanvas { get; set; }
    }
}
