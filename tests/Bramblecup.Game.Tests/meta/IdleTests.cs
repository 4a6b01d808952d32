using Bramblecup.Meta;

namespace Bramblecup.Tests.Meta;

/// <summary>How a resident's next idle is chosen from a small table of their idles.</summary>
public sealed class IdleTests : CutsceneTest
{
    private const int Resident = 5;

    /// <summary>
    /// Only the highest priority competes, by weight; spawn and tap idles never come next, a once-idle comes only until it has played,
    /// a no-repeat idle never twice in a row, and a not-first idle only once a scene has played. The draws are those of the rules'
    /// first form, pick for pick, and a pick makes nothing.
    /// </summary>
    [Fact]
    public void TheNextIdleKeepsToItsRulesDrawsAsBeforeAndMakesNothing()
    {
        IdleData Row(int id, IdleMode mode, int priority = 0, int weight = 1, int character = Resident) =>
            new() { Id = id, CharacterId = character, CutsceneName = $"Idle{id}", IdleMode = mode, Priority = priority, Weight = weight, QuestNotCompleteRequirementsProvided = true };
        List<IdleData> rows =
        [
            Row(1, IdleMode.Spawn, priority: 9), Row(2, IdleMode.UserClick, priority: 9), Row(3, IdleMode.Loop, weight: 3), Row(4, IdleMode.Once),
            Row(5, IdleMode.NoSuccessiveLoop, weight: 2), Row(6, IdleMode.NotFirstLoop), Row(7, IdleMode.Loop, weight: 0), Row(8, IdleMode.Loop, character: 6),
            Row(9, IdleMode.Loop, priority: -2),
        ];
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.AddRange(rows);

        var history = new List<IdleData>();
        var picked = new List<int>();
        var expected = new List<int>();
        for (int round = 0; round < 200; round++)
        {
            string? current = round % 3 == 0 ? null : "Playing";
            PlayRandom.Seed(round);
            int? before = AsFirstWritten(rows, current, history)?.Id;
            PlayRandom.Seed(round);
            Assert.Equal(before is not null, idles.TryFindIdleCutscene(Resident, out IdleData idle, current, history));
            expected.Add(before ?? 0);
            picked.Add(before is null ? 0 : idle.Id);
            if (before is not null)
                history.Add(idle);
        }

        Assert.Equal(expected, picked);
        Assert.Equal(1, picked.Count(id => id == 4));
        Assert.DoesNotContain(picked, id => id is 1 or 2 or 7 or 8 or 9);
        Assert.All(picked.Zip(picked.Skip(1)), pair => Assert.False(pair is (5, 5)));
        Assert.Equal([3, 5, 6], picked.Where(id => id != 4).Distinct().Order());

        idles.TryFindIdleCutscene(Resident, out _, "Playing", history);
        using var measure = QuietMeasure.Begin();
        for (int pick = 0; pick < 20; pick++)
            idles.TryFindIdleCutscene(Resident, out _, "Playing", history);
        Assert.Equal(0, measure.Allocated);
    }

    /// <summary>
    /// The story admits an idle once every quest it waits for is finished, one at a time, and withdraws one for good when a quest it must
    /// not outlive finishes; what was finished before the start counts at the start.
    /// </summary>
    [Fact]
    public void FinishedQuestsAdmitAndWithdrawIdles()
    {
        IdleData Row(int id, List<int> from, List<int> until) =>
            new() { Id = id, CharacterId = Resident, CutsceneName = $"Idle{id}", IdleMode = IdleMode.Loop, Weight = 1, QuestRequirements = from, QuestNotCompleteRequirements = until };
        IdleData waits = Row(1, [10, 11], []), withdrawn = Row(2, [], [12]), early = Row(3, [], [9]), plain = Row(4, [], []);
        var idles = Get<IdleManager>();
        idles.Idles.Clear();
        idles.Idles.AddRange([waits, withdrawn, early, plain]);
        foreach (var idle in idles.Idles.ToList())
        {
            idle.Reset();
            idle.CheckQuestRequirement(new HashSet<int> { 9, 10 });
            if (!idle.QuestNotCompleteRequirementsProvided)
                idles.Idles.Remove(idle);
        }

        int[] Eligible()
        {
            var found = new SortedSet<int>();
            for (int seed = 0; seed < 40; seed++)
            {
                PlayRandom.Seed(seed);
                if (idles.TryFindIdleCutscene(Resident, out IdleData idle, null, []))
                    found.Add(idle.Id);
            }

            return [.. found];
        }

        Assert.Equal([2, 4], Eligible());
        Finish(11, QuestStateType.Active);
        Assert.Equal([2, 4], Eligible());
        Finish(11, QuestStateType.Finished);
        Assert.Equal([1, 2, 4], Eligible());
        Finish(12, QuestStateType.Finished);
        Assert.Equal([1, 4], Eligible());
        Assert.Equal([1, 4], idles.Idles.Select(idle => idle.Id));
    }

    private static void Finish(int questId, QuestStateType state) =>
        Get<SignalBus>().Fire(new StoryQuestRefreshedSignal(new ActiveQuest(Get<QuestManager>()) { Id = questId, QuestState = state }));

    /// <summary>The rules as they were first written, by queries, to hold the draws to.</summary>
    private static IdleData? AsFirstWritten(List<IdleData> rows, string? current, List<IdleData> history)
    {
        IdleData? last = history.Count > 0 ? history[^1] : null;
        var list = rows.Where(data => data.CharacterId == Resident && data.Weight > 0 && data.QuestRequirementsProvided && data.QuestNotCompleteRequirementsProvided)
            .Where(data => data.IdleMode is not (IdleMode.Spawn or IdleMode.UserClick)
                && !(last is { IdleMode: IdleMode.NoSuccessiveLoop } && data == last)
                && (data.IdleMode != IdleMode.NotFirstLoop || !string.IsNullOrEmpty(current))
                && !history.Any(played => played.IdleMode == IdleMode.Once && played == data))
            .ToList();
        int top = list.Count == 0 ? -1 : Math.Max(list.Max(data => data.Priority), -1);
        var best = list.Where(data => data.Priority == top).ToList();
        if (best.Count == 0)
            return null;

        int draw = VisualRandom.Range(0, best.Sum(data => data.Weight));
        foreach (IdleData data in best)
        {
            if ((draw -= data.Weight) < 0)
                return data;
        }

        return best[^1];
    }
}
