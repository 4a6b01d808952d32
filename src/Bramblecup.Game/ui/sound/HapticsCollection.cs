using Bramblecup.Platform.Haptics;

namespace Vexmoor.HapticFeedbackModule;

/// <summary>A named series of vibrations.</summary>
public sealed class HapticClipData
{
    public string name = "";
    public List<Vibration> clip = [];
}

/// <summary>The table "Haptics".</summary>
public sealed class HapticsCollection
{
    public List<HapticClipData> hapticClips = [];

    private readonly Dictionary<string, List<Vibration>> _hapticDict = [];

    /// <summary>Builds the lookup; of two clips with one name the first holds.</summary>
    public void Init()
    {
        _hapticDict.Clear();
        hapticClips.ForEach(entry => _hapticDict.TryAdd(entry.name, entry.clip));
    }

    public List<Vibration>? GetClip(string name) => _hapticDict.GetValueOrDefault(name);
}
