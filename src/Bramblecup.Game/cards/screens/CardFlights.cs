namespace Bramblecup.Cards;

/// <summary>The arithmetic of the rows that cards fly into on the pack and earned-card screens.</summary>
public static class CardFlights
{
    /// <summary>Gold cards first, then by falling rank, dealt from the middle outwards so that the row reads best to worst, left to right.</summary>
    public static List<CardInfo> RowOrder(IEnumerable<CardInfo> cards)
    {
        List<CardInfo> sorted = [.. cards.OrderBy(card => card.Tradable).ThenByDescending(card => card.Rank)];
        int firstHalf = (sorted.Count + 1) / 2;
        var stack = new Stack<CardInfo>(sorted.Take(firstHalf));
        var queue = new Queue<CardInfo>(sorted.Skip(firstHalf));
        return [.. Enumerable.Range(0, sorted.Count).Select(i => i % 2 == 0 ? stack.Pop() : queue.Dequeue())];
    }

    /// <summary>The pack screen's targets from the row's centre: 0, +s, −s, +2s, ... or −s/2, +s/2, −3s/2, ...</summary>
    public static List<float> PackTargets(int count, float rowWidth, float spacing)
    {
        float step = rowWidth / (count + 1) + spacing;
        List<float> targets = [];
        float x = 0;
        for (int i = 0; i < count; i++)
        {
            float k = i == 0 && count % 2 == 0 ? 0.5f : 0;
            x += (i % 2 == 1 ? 1 : -1) * (i + k) * step;
            targets.Add(x);
        }

        return targets;
    }

    /// <summary>The earned-card screen's targets: −step, +step, −2·step, ... with a wider middle gap for an even count.</summary>
    public static List<float> EarnedTargets(int count, float rowWidth, float padding)
    {
        int b = count % 2 == 0 ? 1 : 0;
        float step = (rowWidth - 2 * padding) / (count + 1 + b);
        List<float> targets = [];
        float x = 0;
        for (int i = 0; i < count; i++)
        {
            x += (i % 2 == 1 ? 1 : -1) * step * (i + b);
            targets.Add(x);
        }

        return targets;
    }
}
