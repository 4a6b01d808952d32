namespace Bramblecup.Meta;

/// <summary>The story's tasks, with tabs for the cookbook, the inbox and the shop.</summary>
[Dormant]
public sealed class TasksPopup : BasePopup;
