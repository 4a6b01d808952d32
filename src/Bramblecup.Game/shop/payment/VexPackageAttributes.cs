namespace Vexmoor.PaymentModule;

/// <summary>The attributes that the framework reads from a package of the catalogue.</summary>
[Dormant]
public class VexPackageAttributes;
