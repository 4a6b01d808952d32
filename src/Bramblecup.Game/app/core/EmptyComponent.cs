namespace Bramblecup.App;

/// <summary>A component without behaviour, to host routines on an object that code makes for them.</summary>
public sealed class EmptyComponent : Component;
