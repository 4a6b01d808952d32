namespace Bramblecup.Shell;

/// <summary>The requests with unread replies from support have been counted.</summary>
public sealed record ZendeskCommentUpdatedSignal(int CommentCount);

/// <summary>The player has read replies, so they should be counted again.</summary>
public sealed class ZendeskCommentReadByUserSignal;
