namespace Bramblecup.Meta;

/// <summary>Hides the map's characters until the key is released.</summary>
public sealed record CharacterHideSignal(string Key);

/// <summary>Releases a key that hides the map's characters.</summary>
public sealed record CharacterShowSignal(string Key);
