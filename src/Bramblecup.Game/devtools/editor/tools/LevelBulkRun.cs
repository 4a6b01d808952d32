using System.Globalization;
using Match3;

namespace Match3Editor;

/// <summary>What the bulk runs need of the content service's panel: a level by number and group, and a save of a stored record.</summary>
public interface ILevelStore
{
    /// <summary>Hands over the first stored level of that number in the group filter (all groups when empty), or none.</summary>
    void QuickLoad(int levelNo, string groups, Action<Level?> done);

    /// <summary>Updates the stored record by its id; tells whether the service took it.</summary>
    void Quicksave(Level level, Action<bool> done);
}

/// <summary>
/// One run of a level rule over a range of stored levels: every level is asked for at once, changed and saved back. Levels that could not
/// be read and levels whose save failed are both named in the result, each in the order their answers came: a failed save left out of
/// the result would report as changed a level that the service still holds unchanged.
/// </summary>
/// <remarks>The bulk runs that add spawn points and portals are this one routine, given the marking rule or the gap rule.</remarks>
public sealed class LevelBulkRun(ILevelStore store, Action<LevelData> rule)
{
    public const string AllGroups = "ABCD";
    /// <summary>The key of "All replacements complete.".</summary>
    public const string CompleteKey = "ui.editor.bulk.complete";

    private readonly List<int> _missing = [];
    private readonly List<int> _unsaved = [];
    private int _count, _done;

    /// <summary>The progress: a text and a share from 0 to 1.</summary>
    public event Action<EditorPhrase, float>? Progress;

    public bool IsDone => _done >= _count;

    /// <summary>Starts the run; gives false, changing nothing, when the numbers are not whole numbers.</summary>
    public bool Start(string startText, string endText, string groupText, Action<EditorPhrase> complete)
    {
        if (!int.TryParse(startText, out int start) || !int.TryParse(endText, out int end))
            return false;
        string groups = groupText == AllGroups ? "" : groupText;
        _count = Math.Max(end - start + 1, 0);
        Progress?.Invoke(new("ui.editor.bulk.starting"), 0.1f);
        if (_count == 0)
        {
            complete(Result());
            return true;
        }
        for (int levelNo = start; levelNo <= end; levelNo++)
        {
            int number = levelNo;
            store.QuickLoad(number, groups, level => Loaded(number, level, complete));
        }
        return true;
    }

    private void Loaded(int number, Level? level, Action<EditorPhrase> complete)
    {
        if (level?.data == null)
        {
            _missing.Add(number);
            Finish(complete);
            return;
        }
        Progress?.Invoke(new("ui.editor.bulk.modifying", "Level", Invariant(number)), 0.1f + 0.9f * _done / _count);
        rule(level.data);
        store.Quicksave(level, saved =>
        {
            if (!saved)
                _unsaved.Add(number);
            Finish(complete);
        });
    }

    private void Finish(Action<EditorPhrase> complete)
    {
        if (++_done == _count)
            complete(Result());
    }

    /// <summary>The run's end: "All replacements complete.", or the levels left unchanged and those whose save failed.</summary>
    public EditorPhrase Result()
    {
        string missing = string.Concat(_missing.Select(number => Invariant(number) + ", "));
        string unsaved = string.Join(", ", _unsaved.Select(Invariant));
        return (_missing.Count > 0, _unsaved.Count > 0) switch
        {
            (true, true) => new("ui.editor.bulk.unchangedunsaved", "Unchanged", missing, "Unsaved", unsaved),
            (true, false) => new("ui.editor.bulk.unchanged", "Unchanged", missing),
            (false, true) => new("ui.editor.bulk.unsaved", "Unsaved", unsaved),
            _ => new(CompleteKey),
        };
    }

    private static string Invariant(int number) => number.ToString(CultureInfo.InvariantCulture);
}
