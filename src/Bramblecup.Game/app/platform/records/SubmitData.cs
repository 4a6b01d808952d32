namespace Bramblecup.App;

/// <summary>A committed reward that a screen submits once its animation has ended.</summary>
public sealed record SubmitData(ExchangeData ExchangeData, int LogConstant, int ItemId);
