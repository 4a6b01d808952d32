namespace Bramblecup.Shell;

/// <summary>The number of unread replies from support has changed.</summary>
public sealed record ZendeskCommentUpdatedSignal;
