using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Bramblecup.Engine.Storage;

namespace Bramblecup.Engine.Injection;

/// <summary>The reflection behind construction and injection.</summary>
internal static class Injector
{
    private const BindingFlags OwnMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly InjectAttribute Required = new();
    /// <summary>Filled from any thread: a host may study the game's types on a worker while the start goes on.</summary>
    private static readonly ConcurrentDictionary<Type, (MemberInfo Member, InjectAttribute Request)[]> MembersOfType = [];

    /// <summary>The constructor that makes each class, or null for one that cannot be made, worked out once for the class.</summary>
    private static readonly ConcurrentDictionary<Type, ConstructorInfo?> ConstructorOfType = [];

    /// <summary>What each parameter of a constructor or injected method asks for, read once for the method.</summary>
    private static readonly ConcurrentDictionary<MethodBase, (ParameterInfo Parameter, InjectAttribute Request)[]> ParametersOfMethod = [];

    /// <summary>The classes filled or made so far, until they are noted; filled from any thread.</summary>
    private static ConcurrentDictionary<Type, byte>? asked = new();

    /// <summary>The arguments of an object made or filled with none given. Never changed: nothing is ever taken from an empty list.</summary>
    internal static readonly List<object?> NoArguments = [];

    public static void InjectTree(Node root, Container? container)
    {
        List<Component> components = ListPool<Component>.Take();
        root.CollectInChildren(components, includeInactive: true);
        foreach (Component component in components)
            InjectComponent(component, root.Scene, container);
        ListPool<Component>.Return(components);
    }

    /// <summary>Uses the given container, else the scene's. What is kept across scenes is served by the active scene's.</summary>
    public static void InjectComponent(Component component, Scene? scene, Container? container = null)
    {
        if (component.IsInjected)
            return;

        asked?.TryAdd(component.GetType(), 0);
        if (MembersOf(component.GetType()).Length == 0)
            return;

        container ??= (scene == SceneLoader.PersistentScene ? SceneLoader.ActiveScene : scene)?.Container ?? ProjectContainer.Current;
        if (container is not null)
            Inject(component, container, NoArguments);
        else if (MembersOf(component.GetType()).Any(entry => !entry.Request.Optional))
            throw new InjectionException($"{component} needs injection, but there is no container.");
    }

    /// <param name="emptyMissing">
    /// Whether an optional member that the container cannot supply is emptied; otherwise it keeps its value, as a first filling wants.
    /// </param>
    public static void Inject(object target, Container container, List<object?> arguments, bool emptyMissing = false)
    {
        if (target is Component component)
            component.IsInjected = true;
        asked?.TryAdd(target.GetType(), 0);

        foreach (var (member, request) in MembersOf(target.GetType()))
        {
            var site = new Site(container, target.GetType(), arguments);
            switch (member)
            {
                case FieldInfo field when site.TrySupply(field.FieldType, field.Name, request, out object? value) || emptyMissing:
                    field.SetValue(target, value);
                    break;
                case PropertyInfo property when site.TrySupply(property.PropertyType, property.Name, request, out object? value) || emptyMissing:
                    property.SetValue(target, value);
                    break;
                case MethodInfo method:
                    method.Invoke(target, BindingFlags.DoNotWrapExceptions, null, site.ArgumentsFor(method), null);
                    break;
            }
        }
    }

    public static void Analyze(Type type) => MembersOf(type);

    public static void NoteAsked(string file)
    {
        if (Interlocked.Exchange(ref asked, null) is not { } types)
            return;

        try
        {
            AtomicFile.WriteAllText(file, string.Join('\n', types.Keys.Select(type => type.AssemblyQualifiedName).OfType<string>()));
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            EngineLog.Warning($"The services of the start could not be noted: {problem.Message}");
        }
    }

    /// <summary>
    /// What <see cref="Construct"/> and <see cref="Inject"/> work out for each class of a file of <see cref="NoteAsked"/>: how to fill
    /// it and, unless it is a component, how to make it.
    /// </summary>
    public static void StudyNoted(string file)
    {
        string[] typeNames;
        try
        {
            typeNames = File.ReadAllLines(file);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            return;
        }

        foreach (string typeName in typeNames)
        {
            try
            {
                if (Type.GetType(typeName, throwOnError: false) is not { } type)
                    continue;

                if (!type.IsAssignableTo(typeof(Component)) && ConstructorOf(type) is { } constructor)
                    ParametersOf(constructor);
                foreach (var (member, _) in MembersOf(type))
                {
                    if (member is MethodInfo method)
                        ParametersOf(method);
                }
            }
            catch (Exception)
            {
                // Making the class meets the same problem and reports it.
            }
        }
    }

    /// <summary>Calls the public constructor with the most parameters.</summary>
    public static object Construct(Type type, Container container, List<object?> arguments)
    {
        asked?.TryAdd(type, 0);
        if (ConstructorOf(type) is not { } constructor)
            throw new InjectionException($"{type.Name} cannot be constructed.");

        return constructor.Invoke(BindingFlags.DoNotWrapExceptions, null, new Site(container, type, arguments).ArgumentsFor(constructor), null);
    }

    private static ConstructorInfo? ConstructorOf(Type type) => ConstructorOfType.GetOrAdd(type, static type =>
        type.IsAbstract ? null : type.GetConstructors(OwnMembers).MaxBy(c => (c.IsPublic, c.GetParameters().Length)));

    /// <summary>A parameter without the mark is required, unless it has a default value.</summary>
    private static (ParameterInfo Parameter, InjectAttribute Request)[] ParametersOf(MethodBase method) =>
        ParametersOfMethod.GetOrAdd(method, static method =>
        [
            .. method.GetParameters().Select(parameter => (parameter, parameter.GetCustomAttribute<InjectAttribute>()
                ?? (parameter.HasDefaultValue ? new InjectAttribute { Optional = true } : Required))),
        ]);

    /// <summary>Fields and properties before methods, and a base class's before the derived one's.</summary>
    private static (MemberInfo Member, InjectAttribute Request)[] MembersOf(Type type)
    {
        if (MembersOfType.TryGetValue(type, out var members))
            return members;

        var own = type.GetMembers(OwnMembers)
            .Where(member => member.IsDefined(typeof(InjectAttribute), inherit: false))
            .Select(member => (Member: member, Request: member.GetCustomAttribute<InjectAttribute>(inherit: false)!));
        var inherited = type.BaseType is null || type.BaseType == typeof(Component) ? [] : MembersOf(type.BaseType);
        return MembersOfType[type] = [.. inherited.Concat(own).OrderBy(entry => entry.Member is MethodInfo)];
    }

    /// <summary>One object being filled, with the given arguments that it has not used yet.</summary>
    private readonly record struct Site(Container Container, Type Target, List<object?> Arguments)
    {
        public object?[] ArgumentsFor(MethodBase method)
        {
            var parameters = ParametersOf(method);
            object?[] values = parameters.Length == 0 ? [] : new object?[parameters.Length];
            foreach (var (parameter, request) in parameters)
            {
                if (!TrySupply(parameter.ParameterType, parameter.Name!, request, out values[parameter.Position]) && parameter.HasDefaultValue)
                    values[parameter.Position] = parameter.DefaultValue;
            }

            return values;
        }

        public bool TrySupply(Type type, string name, InjectAttribute request, out object? value)
        {
            for (int given = 0; given < Arguments.Count; given++)
            {
                if (!type.IsInstanceOfType(Arguments[given]))
                    continue;

                value = Arguments[given];
                Arguments.RemoveAt(given);
                return true;
            }

            if (Container.Find(type, request.Id, Target) is { } binding)
            {
                value = binding.GetInstance();
                return true;
            }

            value = CollectList(type, request.Id);
            if (value is not null || request.Optional)
                return value is not null;

            string id = request.Id is null ? "" : $" with the id '{request.Id}'";
            throw new InjectionException($"Nothing is bound to {type.Name}{id}, which '{name}' of {Target.Name} needs.");
        }

        private object? CollectList(Type type, string? id)
        {
            Type? element = type.IsArray ? type.GetElementType() : type.GenericTypeArguments is [var only] ? only : null;
            if (element is null)
                return null;

            Type listType = typeof(List<>).MakeGenericType(element);
            if (!type.IsArray && !type.IsAssignableFrom(listType))
                return null;

            object?[] found = [.. Container.FindAll(element, id, Target).Select(binding => binding.GetInstance())];
            var array = Array.CreateInstance(element, found.Length);
            found.CopyTo(array, 0);
            return type.IsArray ? array : (IList)Activator.CreateInstance(listType, [array])!;
        }
    }
}
