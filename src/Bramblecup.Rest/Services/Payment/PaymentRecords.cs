namespace Kestrix.Model.PaymentService;

/// <summary>
/// The catalogue and order service's records are read exactly as the service writes them: members by their own names, and each
/// value of its member's own JSON kind; a catalogue that does not fit fails as a whole.
/// </summary>
internal static class PaymentRecords
{
    public static bool IsOne(Type type) => type.Namespace == typeof(PaymentRecords).Namespace;
}
