/*
 * Compares what Templates.Register finds in the game's assembly with a separate search by
 * reflection, so a template or scene that registration misses fails here.
 */
using System.Reflection;
using Bramblecup.Map;

namespace Bramblecup.Tests.App;

/// <summary>Registration reads the assembly's metadata: it must find each template and scene that reflection finds.</summary>
public sealed class TemplateRegistrationTests
{
    /// <summary>
    /// NonPublic brings in private template methods, and DeclaredOnly lists a method only under the
    /// type that declares it, not again under each derived type.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.DeclaredOnly;

    [Fact]
    public void EveryTemplateAndSceneOfTheGameIsRegistered()
    {
        Assembly assembly = typeof(MapScene).Assembly;
        MethodInfo[] methods = [.. assembly.GetTypes().SelectMany(type => type.GetMethods(Declared))];
        string[] paths = [.. methods.Where(method => method.IsStatic).SelectMany(method => method.GetCustomAttributes<TemplateAttribute>()).Select(template => template.Path)];
        string[] scenes = [.. methods.Where(method => method.IsStatic).SelectMany(method => method.GetCustomAttributes<SceneTemplateAttribute>()).Select(scene => scene.Name)];

        Templates.Register(assembly);

        // Assert.All passes on an empty list, so this keeps the path check below from succeeding
        // without testing anything.
        Assert.NotEmpty(paths);
        Assert.All(paths, path => Assert.True(Templates.Exists(path), path));
        Assert.All(scenes, scene => Assert.Contains(scene, Templates.SceneNames));
        // The lists above take static methods only, so a template attribute on an instance method
        // would go unnoticed without this check.
        Assert.DoesNotContain(methods, method => !method.IsStatic && method.IsDefined(typeof(TemplateAttribute)));
    }
}
