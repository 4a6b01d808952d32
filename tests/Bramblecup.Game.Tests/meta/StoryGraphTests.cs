/*
 * Checks the generic graph of story quests by giving the same random relations to the graph and to
 * a boolean matrix, then comparing the node order, the start nodes and the list of ancestors. The
 * matrix is indexed by a quest's position in the order list, not by its id, so the list and the
 * matrix must grow together with the graph. A second test adds a relation after a list was asked
 * for and expects the new answer.
 */
namespace Bramblecup.Tests.Meta;

/// <summary>The story's quest graph against the plain search over a matrix that it replaced, on many small graphs.</summary>
public sealed class StoryGraphTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ListsOfAncestorsAndStartNodesMatchTheMatrixSearch(bool withCycles)
    {
        // The fixed seed repeats the same graphs on each run, so a failing round can be
        // reproduced.
        var random = new Random(28);
        for (int round = 0; round < 400; round++)
        {
            int count = random.Next(1, 13);
            // Cell [parent, child] holds a relation. Positions come from the order list, which
            // only grows at its end, so a cell once set keeps its meaning.
            var relations = new bool[count, count];
            var graph = new Graph<StoryQuest>(count);
            List<int> order = [];

            // Nodes come in a shuffled order, some alone and some through their relations, and a relation may come twice.
            foreach (int id in Enumerable.Range(0, count).OrderBy(_ => random.Next()))
            {
                if (random.Next(3) == 0)
                    Add(graph, order, id);

                for (int other = 0; other < count; other++)
                {
                    // Without cycles only a lower id may be the parent of a higher one, which
                    // rules out any loop.
                    bool forwards = other < id || withCycles;
                    if (other != id && forwards && random.Next(4) == 0)
                    {
                        graph.Add(Q(other), Q(id));
                        // The child is listed before its parent, because the comparison with
                        // UnorderedNodeList expects a relation to bring in its nodes in that
                        // order.
                        Add(order, id);
                        Add(order, other);
                        relations[order.IndexOf(other), order.IndexOf(id)] = true;
                        if (random.Next(5) == 0)
                            graph.Add(Q(other), Q(id));
                    }
                }

                Add(graph, order, id);
            }

            Assert.Equal(order, graph.UnorderedNodeList.Select(quest => quest.QuestId));
            Assert.Equal(StartNodes(relations, order), graph.GetStartNodes().Select(quest => quest.QuestId));
            foreach (int id in order)
            {
                var expected = MatrixListToRoot(relations, order, order.IndexOf(id));
                Assert.Equal(expected, graph.ListToRoot(Q(id)).Select(quest => quest.QuestId));
                // Asked a second time, so that an answer which used up or changed the graph's
                // state would show.
                Assert.Equal(expected, graph.ListToRoot(Q(id)).Select(quest => quest.QuestId));
            }
        }
    }

    [Fact]
    public void ARelationAddedAfterAListWasAskedForChangesTheList()
    {
        var graph = new Graph<StoryQuest>(3);
        graph.Add(Q(1), Q(2));
        // The list runs from the root downwards and leaves out the quest that was asked about.
        Assert.Equal([1], graph.ListToRoot(Q(2)).Select(quest => quest.QuestId));

        graph.Add(Q(0), Q(1));

        Assert.Equal([0, 1], graph.ListToRoot(Q(2)).Select(quest => quest.QuestId));
        Assert.Equal([Q(0)], graph.GetStartNodes());
    }

    private static StoryQuest Q(int id) => new() { QuestId = id };

    private static void Add(Graph<StoryQuest> graph, List<int> order, int id)
    {
        graph.Add(Q(id));
        Add(order, id);
    }

    private static void Add(List<int> order, int id)
    {
        if (!order.Contains(id))
            order.Add(id);
    }

    private static List<int> StartNodes(bool[,] relations, List<int> order) =>
        [.. Enumerable.Range(0, order.Count).Where(node => !Enumerable.Range(0, order.Count).Any(parent => relations[parent, node])).Select(node => order[node])];

    /// <summary>The search as the graph first made it: a breadth-first marking upwards, then the marked nodes by their marked children.</summary>
    private static List<int> MatrixListToRoot(bool[,] relations, List<int> order, int start)
    {
        int count = order.Count;
        var marked = new bool[count];
        var queue = new Queue<int>();
        queue.Enqueue(start);
        while (queue.TryDequeue(out int node))
        {
            marked[node] = true;
            for (int parent = 0; parent < count; parent++)
            {
                if (relations[parent, node] && !marked[parent])
                    queue.Enqueue(parent);
            }
        }

        var markedChildren = new int[count];
        for (int node = 0; node < count; node++)
        {
            for (int child = 0; child < count; child++)
            {
                // Children that do not lead to the start are not counted, or they would hold their
                // parent back for good.
                if (relations[node, child] && marked[child])
                    markedChildren[node]++;
            }
        }

        List<int> result = [];
        queue.Enqueue(start);
        while (queue.TryDequeue(out int node))
        {
            if (node != start)
                result.Add(order[node]);

            for (int parent = 0; parent < count; parent++)
            {
                // A parent joins once its last marked child is taken. With 0 -> 1, 0 -> 2, 1 -> 3
                // and 2 -> 3, starting at 3, the nodes come as 1, 2, 0 and reverse to 0, 2, 1. In
                // a cycle a count may fall below zero, which queues nothing again.
                if (relations[parent, node] && --markedChildren[parent] == 0)
                    queue.Enqueue(parent);
            }
        }

        result.Reverse();
        return result;
    }
}
