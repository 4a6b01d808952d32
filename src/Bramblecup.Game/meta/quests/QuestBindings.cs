/*
 * Binds the quest, story, tutorial, task-icon and inbox-life services into one container, after
 * entering the kinds of task in the static TaskFactory. Install is the entry point, and the
 * settings bound beside QuestManager are limited to it.
 */
using Vexmoor.ObjectiveModule;
using TaskFactory = Vexmoor.ObjectiveModule.TaskFactory;
using Vexmoor.RequirementModule;

namespace Bramblecup.Meta;

/// <summary>The services of the quests, the story and the tutorial flags.</summary>
public static class QuestBindings
{
    public static void Install(Container container)
    {
        RegisterTaskKinds();
        container.BindService<TaskTypeService>();
        container.Bind<TaskTraceService>();
        container.Bind<QuestRequirementController>().As<IRequirementController>().OnlyInto<QuestManager>();
        // A bare function or bool says nothing about its purpose by type, so these bindings are
        // kept to QuestManager, and the two bools below are told apart by their ids.
        container.BindInstance<Func<ActiveQuest, bool>>(quest => quest.IsRunning()).OnlyInto<QuestManager>();
        container.BindInstance(true).WithId(QuestManager.DeleteEndedQuestsId).OnlyInto<QuestManager>();
        container.BindInstance(true).WithId(QuestManager.RemoveDeletedQuestStateId).OnlyInto<QuestManager>();
        container.BindService<QuestManager>();
        container.BindService<ExtendedQuestManager>();
        container.BindService<TutorialManager>();
        container.BindService<TaskIconDataProvider>();
        container.BindService<TaskIconProvider>();
        container.Bind<ProfileLevelHelper>();
        container.BindService<InboxLifeManager>();
    }

    /// <summary>Every kind of task, under the name of its <see cref="TaskTypes"/> value.</summary>
    private static void RegisterTaskKinds()
    {
        // The name comes from the enum member, so renaming the member also changes the registered
        // name. A new kind needs its own line here.
        TaskFactory.RegisterTaskType(nameof(TaskTypes.PayXStar), typeof(PayXStar));
        TaskFactory.RegisterTaskType(nameof(TaskTypes.PayXStarWaitYMinute), typeof(PayXStarWaitYMinute));
        TaskFactory.RegisterTaskType(nameof(TaskTypes.ScrewPayXStar), typeof(ScrewPayXStar));
        TaskFactory.RegisterTaskType(nameof(TaskTypes.DomeLunchPayXStar), typeof(DomeLunchPayXStar));
    }
}
