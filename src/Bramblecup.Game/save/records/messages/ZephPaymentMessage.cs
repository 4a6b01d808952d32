namespace Bramblecup.Save;

/// <summary>Tells that a payment was made. It carries nothing.</summary>
public sealed class ZephPaymentMessage : ZephMessageBase;
