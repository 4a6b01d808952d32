namespace Vexmoor.SoundModule;

/// <summary>The sound switch was set.</summary>
public sealed record SoundToggleSignal(bool IsSoundOn);

/// <summary>The music switch was set.</summary>
public sealed record MusicToggleSignal(bool IsMusicOn);
