using Bramblecup.People;
using Vexmoor.DeviceQualityModule;

namespace Bramblecup.Meta;

/// <summary>The body types that an animation record serves; a record serves a character when it has every bit of the character's group.</summary>
[Flags]
public enum CharacterAnimationGroup
{
    None = 0,
    Male = 1,
    Female = 2,
    Fat = 4,
    Portly = 8,
    Duck = 16,
    Old = 32,
    Child = 64,
    Dog = 128,
    Bunny = 256,
    Parrot = 512,
    Pony = 1024,
    Cat = 2048,
    AllMales = 77,
    AllFemales = 34,
    AllHuman = 111,
    All = 4095,
}

public static class CharacterAnimationGroupExtensions
{
    /// <summary>True when every bit of the flag is set in the value.</summary>
    public static bool HasFlag(CharacterAnimationGroup value, CharacterAnimationGroup flag) => (value & flag) == flag;
}

/// <summary>A figure for each body type, such as the size of a shadow.</summary>
public sealed class AnimationGroupFloatDictionary : Dictionary<CharacterAnimationGroup, float>;

/// <summary>The state of the animator that plays a record.</summary>
public enum CharacterAnimationStateType
{
    None = 0,
    Idle = 1,
    Loop = 2,
    OneTime = 3,
    Sit = 4,

    /// <summary>Retired: use OneTime.</summary>
    SitOneTime = 5,
    Walk = 6,
    SequenceEnter = 7,
    SequenceExit = 8,
    ShortIdle = 9,
}

public static class CharacterAnimationStateTypeExtension
{
    private static readonly string[] Names = ["None", "Idle", "Loop", "OneTime", "Sit", "", "Walk", "SequenceEnter", "SequenceExit", "ShortIdle"];

    public static string ToStringCached(this CharacterAnimationStateType state) =>
        (int)state is >= 0 and < 10 && state != CharacterAnimationStateType.SitOneTime
            ? Names[(int)state]
            : throw new ArgumentOutOfRangeException(nameof(state), state, null);
}

/// <summary>One clip of a record: a motion of the rig, mirrored or not, with the props held while it plays.</summary>
public sealed class CharacterAnimationClipData
{
    public string ClipName = "";
    public bool Mirror;
    public List<int> Items = [];
}

/// <summary>A named action for some body types. Among records of one name, the higher priority wins.</summary>
public sealed class CharacterAnimationData
{
    public string Name = "";
    public string AnimationName = "";
    public int Priority;
    public CharacterAnimationGroup AnimationGroup;
    public CharacterAnimationStateType StateType;
    public List<CharacterAnimationClipData> Clips = [];

    public CharacterAnimationData()
    {
    }

    public CharacterAnimationData(string animationName, int priority, CharacterAnimationGroup group, CharacterAnimationStateType stateType, params CharacterAnimationClipData[] clips)
    {
        (AnimationName, Priority, AnimationGroup, StateType, Clips) = (animationName, priority, group, stateType, [.. clips]);
        Validate();
    }

    public void Validate() => Name = $"{AnimationName} ({AnimationGroup}, {Clips.FirstOrDefault()?.ClipName ?? ""})";
}

/// <summary>The table "CharacterAnimations", stored sorted.</summary>
public sealed class CharacterAnimationCollection
{
    public List<CharacterAnimationData> CharacterAnimationData = [];

    /// <summary>By name, then priority and group downwards, so that a lookup meets the best record of a name first.</summary>
    public void Sort()
    {
        CharacterAnimationData.ForEach(record => record.Validate());
        CharacterAnimationData = [.. CharacterAnimationData
            .OrderBy(record => record.AnimationName, StringComparer.CurrentCulture)
            .ThenByDescending(record => record.Priority)
            .ThenByDescending(record => (int)record.AnimationGroup)];
    }

    /// <summary>Merges two records of one name that differ only in their groups, when together they make a named group.</summary>
    public void Optimise()
    {
        for (int i = CharacterAnimationData.Count - 1; i >= 0; i = Math.Min(i, CharacterAnimationData.Count) - 1)
        {
            var same = CharacterAnimationData.Where(record => record.AnimationName == CharacterAnimationData[i].AnimationName).ToList();
            if (same.Count < 2)
                continue;

            var (first, second) = (same[0], same[1]);
            var (a, b) = (first.Clips.FirstOrDefault(), second.Clips.FirstOrDefault());
            bool alike = first.Priority == second.Priority && first.StateType == second.StateType && a?.ClipName == b?.ClipName
                && a?.Mirror == b?.Mirror && a?.Items.Count == b?.Items.Count;
            var merged = first.AnimationGroup | second.AnimationGroup;
            if (!alike || !Enum.IsDefined(merged) || merged == first.AnimationGroup || merged == second.AnimationGroup)
                continue;

            EngineLog.Info($"{first.Name} {first.AnimationGroup} and {second.Name} {second.AnimationGroup} merged to {merged}");
            second.AnimationGroup = merged;
            second.Validate();
            CharacterAnimationData.Remove(first);
        }
    }

    public static bool ValidateClipNames() => false;

    /// <summary>The table is a source of the content build, so the game has nothing to write back.</summary>
    public static void Save()
    {
    }
}

/// <summary>Looks animation records up by name and body type, and picks random short idles.</summary>
public sealed class CharacterAnimationManager : Manager
{
    public const string CollectionName = "CharacterAnimations";

    [Inject(Optional = true)] private readonly DeviceQualityManager? _deviceQualityManager = null;

    private readonly List<CharacterAnimationData> _scratch = [];
    private readonly HashSet<string> _loaded = [];
    private CharacterAnimationCollection _collection = new();

    public int LoadedClipCount { get; private set; }

    public IReadOnlyList<CharacterAnimationData> Records => _collection.CharacterAnimationData;

    /// <summary>The character's own records first, then the catalogue; the first of the name that serves the group.</summary>
    public CharacterAnimationData GetAnimationData(string name, CharacterAnimationGroup group, IEnumerable<CharacterAnimationData>? overrides = null)
    {
        _scratch.Clear();
        Gather(overrides, group, name);
        if (_scratch.Count == 0)
            throw new KeyNotFoundException($"Cannot find animation info for: {name} {group}");

        LoadClipsOfData(_scratch[0]);
        return _scratch[0];
    }

    /// <summary>Every short idle of a group, in a list that the next look here fills anew.</summary>
    public IReadOnlyList<CharacterAnimationData> ShortIdles(CharacterAnimationGroup group)
    {
        _scratch.Clear();
        Gather(null, group, name: null);
        return _scratch;
    }

    public CharacterAnimationData? GetRandomShortIdle(CharacterAnimationGroup group, IEnumerable<CharacterAnimationData>? overrides = null)
    {
        _scratch.Clear();
        Gather(overrides, group, name: null);
        if (_scratch.Count == 0)
            return null;

        var pick = _scratch[VisualRandom.Range(0, _scratch.Count)];
        LoadClipsOfData(pick);
        return pick;
    }

    /// <summary>
    /// Puts into the scratch list the first record of a group with the name, or without one every short idle of the group, the
    /// overrides' before the collection's. It walks lists by index, since a customer's every new action looks here and the enumerators
    /// and closures of a query were garbage each time.
    /// </summary>
    private void Gather(IEnumerable<CharacterAnimationData>? overrides, CharacterAnimationGroup group, string? name)
    {
        if (overrides is IReadOnlyList<CharacterAnimationData> list)
        {
            for (int index = 0; index < list.Count && IsLooking(); index++)
                Take(list[index]);
        }
        else if (overrides is not null)
        {
            foreach (CharacterAnimationData record in overrides)
                Take(record);
        }

        List<CharacterAnimationData> records = _collection.CharacterAnimationData;
        for (int index = 0; index < records.Count && IsLooking(); index++)
            Take(records[index]);

        bool IsLooking() => name is null || _scratch.Count == 0;

        void Take(CharacterAnimationData record)
        {
            bool matches = name is null ? record.StateType == CharacterAnimationStateType.ShortIdle : record.AnimationName == name;
            if (IsLooking() && matches && CharacterAnimationGroupExtensions.HasFlag(record.AnimationGroup, group))
                _scratch.Add(record);
        }
    }

    /// <summary>The clips are motions of the rig, which each figure builds on first use; an unknown one is a data error.</summary>
    public void LoadClipsOfData(CharacterAnimationData record)
    {
        foreach (CharacterAnimationClipData clip in record.Clips)
        {
            if (!Motions.ByName.ContainsKey(clip.ClipName))
                throw new KeyNotFoundException($"The motion '{clip.ClipName}' of {record.Name} does not exist.");
            if (_loaded.Add(clip.ClipName))
                LoadedClipCount++;
        }
    }

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<CharacterAnimationCollection>(CollectionName, collection => _collection = collection ?? new());
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SceneLoader.ActiveSceneChanged += OnActiveSceneChanged;
        SetManagerReady();
        yield break;
    }

    public override void Dispose()
    {
        SceneLoader.ActiveSceneChanged -= OnActiveSceneChanged;
        base.Dispose();
    }

    /// <summary>A weak device lets the cafe's clips go when the cafe is left; the next look loads again what it needs.</summary>
    private void OnActiveSceneChanged(Scene previous, Scene next)
    {
        if (previous?.Name != SceneNames.Main || _deviceQualityManager?.IsLowQuality != true)
            return;

        _loaded.Clear();
        LoadedClipCount = 0;
    }
}
