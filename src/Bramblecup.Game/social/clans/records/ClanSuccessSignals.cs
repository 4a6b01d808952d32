using Vexmoor.ClanModule;

/// <summary>The create screen made a clan.</summary>
public sealed record ClanCreateSuccessSignal(ClanData UpdatedClanData);

/// <summary>The edit screen changed the clan's info.</summary>
public sealed record ClanEditSuccessSignal(ClanData UpdatedClanData);
