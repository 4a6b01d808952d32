namespace Bramblecup.Tool.Checks;

/// <summary>Every registered template builds without an error, which also covers the names that builders compute.</summary>
internal sealed class TemplateCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context) =>
        from template in Templates.All.ToList()
        from problem in Build(template)
        select $"template {template.Path}: {problem}";

    private static List<string> Build(Template template)
    {
        var problems = new List<string>();
        EngineLog.Output += Note;
        EngineLog.Guard(() => template.BuildNode());
        EngineLog.Output -= Note;
        return problems;

        void Note(LogEntry entry)
        {
            if (entry.Type is LogType.Error or LogType.Exception)
                problems.Add(entry.Text);
        }
    }
}
