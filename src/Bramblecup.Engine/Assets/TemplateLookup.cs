namespace Bramblecup.Engine.Assets;

/// <summary>Finds a registered template for a caller that knows the template's type only at run time.</summary>
internal static class TemplateLookup
{
    public static Template? Find(string path, Type templateType)
    {
        var template = Templates.TryLoad<Node>(path);
        return template is null || !templateType.IsGenericType
            ? template
            : (Template?)typeof(Template).GetMethod(nameof(Template.As))!.MakeGenericMethod(templateType.GenericTypeArguments).Invoke(template, null);
    }
}
