namespace Vexmoor.SoundModule;

/// <summary>What a sound is for. Playback does not look at it.</summary>
public enum SoundType
{
    None = 0,
    InGameFX = 1,
    BackgroundMusic = 2,
    ItemFX = 3,
    BG = 4,
    SFX = 5,
}

/// <summary>A sound id and the clip that it plays.</summary>
public sealed class SoundAsset
{
    public string Key = "";
    public SoundType Type;

    /// <summary>The clip's name.</summary>
    public string AssetName = "";
    public AudioClip? audioClip;

    public bool IsAudioClipLoaded() => audioClip is not null;
}
