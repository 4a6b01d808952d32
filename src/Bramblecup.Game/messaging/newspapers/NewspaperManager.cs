namespace Bramblecup.Messaging;

/// <summary>The newspapers and letters in the mailbox.</summary>
[Dormant]
public sealed class NewspaperManager : DormantService
{
    public List<object> GetSupportNewspapers() => [];
}
