/*
 * Runs the content build from the command line and tells the result by exit code: 2 for wrong
 * arguments, 1 for build errors, 0 for success.
 */
using Bramblecup.ContentBuild;

if (args is not [var repository, var output])
{
    Console.Error.WriteLine("Usage: Bramblecup.ContentBuild REPOSITORY OUTPUT");
    return 2;
}

var context = new BuildContext(repository, BuildCache.ForUser());
var errors = ContentBuilder.Build(context, new ContentFolder(output));
foreach (var error in errors)
    Console.Error.WriteLine($"{error.File}: {error.Message.ReplaceLineEndings(" ")}");

if (errors.Count > 0)
    return 1;

Console.WriteLine($"Content: {context.Rebuilt.Count} rebuilt {string.Join(", ", context.Rebuilt.Order().Take(12))}");
return 0;
