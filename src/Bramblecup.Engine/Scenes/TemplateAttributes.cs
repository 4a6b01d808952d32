namespace Bramblecup.Engine.Scenes;

/// <summary>Registers a static method without parameters, which returns a node or a component, under a resource path.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class TemplateAttribute(string path) : Attribute
{
    public string Path => path;
}

/// <summary>Registers every template that a static method without parameters lists, each under its own path.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class TemplateFamilyAttribute : Attribute;

/// <summary>Registers a static method that takes a <see cref="SceneBuilder"/> as the scene of this name.</summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class SceneTemplateAttribute(string name) : Attribute
{
    public string Name => name;
}
