namespace Bramblecup.ContentBuild;

/// <summary>Runs every step, then writes the result.</summary>
public static class ContentBuilder
{
    /// <summary>Answers the sources that could not be built; when there are any, the earlier output stays as it was.</summary>
    public static IReadOnlyList<ContentException> Build(BuildContext context, ContentFolder folder)
    {
        try
        {
            Task.WaitAll(FindSteps().Select(step => Task.Run(() => step.Run(context))));
        }
        catch (AggregateException failures) when (failures.Flatten().InnerExceptions.All(failure => failure is ContentException))
        {
            return [.. failures.Flatten().InnerExceptions.Cast<ContentException>().DistinctBy(error => (error.File, error.Message))];
        }

        context.Output.AddAtlasIndexes();
        OutputWriter.Write(context.Output, folder);
        return [];
    }

    private static IEnumerable<IBuildStep> FindSteps() => typeof(IBuildStep).Assembly.GetTypes()
        .Where(type => !type.IsAbstract && type.IsAssignableTo(typeof(IBuildStep)))
        .Select(type => (IBuildStep)Activator.CreateInstance(type)!);
}
