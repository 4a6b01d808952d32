using Bramblecup.Engine.Animation;

namespace Bramblecup.Tool.Checks;

/// <summary>
/// Every registered template builds without an error, which also covers the names that builders compute,
/// and every state to which one of its animators leads exists.
/// </summary>
internal sealed class TemplateCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context) =>
        from template in Templates.All.ToList()
        from problem in Build(template)
        select $"template {template.Path}: {problem}";

    private static IEnumerable<string> MissingStates(Node root) =>
        from animator in root.GetAllInChildren<Animator>(includeInactive: true)
        from state in animator.States
        from next in state.NextStates
        where !animator.HasState(next)
        select $"the state '{state.Name}' of '{animator.Node.Path}' leads to '{next}', which does not exist";

    private static List<string> Build(Template template)
    {
        var problems = new List<string>();
        EngineLog.Output += Note;
        EngineLog.Guard(() => problems.AddRange(MissingStates(template.BuildNode())));
        EngineLog.Output -= Note;
        return problems;

        void Note(LogEntry entry)
        {
            if (entry.Type is LogType.Error or LogType.Exception)
                problems.Add(entry.Text);
        }
    }
}
