namespace Bramblecup.Engine.Assets;

/// <summary>Finds a registered template for a caller that knows the template's type only at run time.</summary>
internal static class TemplateLookup
{
    public static Template? Find(string path, Type templateType)
    {
        var template = Templates.TryLoad<Node>(path);
        if (template is null || !templateType.IsGenericType)
            return template;

        var convert = typeof(Template).GetMethod(nameof(Template.As))!.MakeGenericMethod(templateType.GenericTypeArguments);
        return (Template?)convert.Invoke(template, null);
    }
}
