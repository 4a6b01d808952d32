/*
 * Compares AssemblyScan with plain reflection over the game's assembly, then checks that
 * Templates.Register makes each attributed template and scene known. Reflection is the reference,
 * so new templates are covered without touching the tests.
 */
using System.Reflection;
using Bramblecup.Meta;

namespace Bramblecup.Tests.App;

/// <summary>The scan reads the game's metadata: it must find what asking the runtime for every class finds, and register it.</summary>
public sealed class AssemblyScanTests
{
    /// <summary>
    /// DeclaredOnly keeps an inherited method from being listed again under each subclass, which
    /// would make the two lists differ.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Static | BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic |
        BindingFlags.DeclaredOnly;

    private static readonly Assembly Game = typeof(Bramblecup.Installer.ProjectInstaller).Assembly;

    [Fact]
    public void ItFindsWhatReflectionFinds()
    {
        Type[] types = Game.GetTypes();
        MethodInfo[] methods = [.. types.SelectMany(type => type.GetMethods(Declared))];

        // Both sides are sorted the same way, because the order in which they find members is not
        // part of what is checked.
        Assert.Equal(
            methods.Where(method => method.IsDefined(typeof(TemplateAttribute)) || method.IsDefined(typeof(SceneTemplateAttribute))).Order(ByName),
            AssemblyScan.MethodsWith(Game, typeof(TemplateAttribute), typeof(SceneTemplateAttribute)).Order(ByName));
        Assert.Equal(
            types.Where(type => type.Namespace == typeof(CutsceneCommand).Namespace).Order(ByName),
            AssemblyScan.TypesIn(Game, typeof(CutsceneCommand).Namespace!).Order(ByName));
    }

    [Fact]
    public void EveryTemplateAndSceneOfTheGameIsRegistered()
    {
        MethodInfo[] methods = [.. Game.GetTypes().SelectMany(type => type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))];

        // Has to come before the checks, which ask Templates what it knows. The path passed to
        // Assert.True names the missing template on failure.
        Templates.Register(Game);

        Assert.All(methods.SelectMany(method => method.GetCustomAttributes<TemplateAttribute>()), template => Assert.True(Templates.Exists(template.Path), template.Path));
        Assert.All(methods.SelectMany(method => method.GetCustomAttributes<SceneTemplateAttribute>()), scene => Assert.Contains(scene.Name, Templates.SceneNames));
    }

    /// <summary>
    /// The metadata token settles ties between members whose names and signatures read alike, and
    /// ordinal comparison keeps the order independent of the culture.
    /// </summary>
    private static readonly IComparer<MemberInfo> ByName = Comparer<MemberInfo>.Create((a, b) =>
        string.CompareOrdinal($"{a.DeclaringType?.FullName}.{a}.{a.MetadataToken}", $"{b.DeclaringType?.FullName}.{b}.{b.MetadataToken}"));
}
