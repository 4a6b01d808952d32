using System.Globalization;
using System.Reflection;
using System.Xml.Linq;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.Web;

namespace Bramblecup.MiniGames.Library;

/// <summary>
/// Reads and writes plain records as XML: a root element named after the type ("ArrayOf" + element type for a list), one element per
/// public field or settable property in declaration order, values as invariant text and enumerations by name. Files end in ".xml", which
/// the operations add themselves. A missing or empty source gives a default record and a warning; a malformed one is not caught.
/// </summary>
public static class MiniXmlSupport
{
    private const string Ending = ".xml";

    public static T GetDefault<T>() where T : new()
    {
        EngineLog.Warning(typeof(T).FullName + " - Loading default class");
        return new T();
    }

    /// <summary>The record of the text, null when the document holds another type.</summary>
    public static T? LoadFromString<T>(string? text) where T : new()
    {
        if (string.IsNullOrEmpty(text))
            return GetDefault<T>();

        XElement root = XDocument.Parse(text).Root!;
        return root.Name.LocalName == ElementName(typeof(T)) ? (T?)Read(root, typeof(T)) : default;
    }

    public static T? LoadFromTextAsset<T>(TextAsset? asset) where T : new() => asset is null ? GetDefault<T>() : LoadFromString<T>(asset.Text);

    /// <summary>The packaged text at the resource path; a missing one gives the default record.</summary>
    public static T? LoadFromResources<T>(string path) where T : new() =>
        LoadFromTextAsset<T>(Resources.LoadText(path) is { } text ? new TextAsset(Path.GetFileNameWithoutExtension(path), text) : null);

    /// <summary>The downloaded text of the request; no request gives the default record.</summary>
    public static T? LoadFromWWW<T>(WebRequest? request) where T : new() => request is null ? GetDefault<T>() : LoadFromString<T>(request.Text);

    public static T? LoadFromExternal<T>(string filePath) where T : new() =>
        File.Exists(filePath) ? LoadFromString<T>(File.ReadAllText(filePath)) : GetDefault<T>();

    public static T? LoadFromPersistent<T>(string name) where T : new() => LoadFromExternal<T>(DataFolder.Combine(name + Ending));

    public static void Save<T>(string name, T data) => File.WriteAllText(DataFolder.Combine(name + Ending), SaveToString(data));

    public static void SaveToExternal<T>(string path, T data)
    {
        int slash = path.LastIndexOf('/');
        if (slash > 0)
            Directory.CreateDirectory(path[..slash]);
        File.WriteAllText(path + Ending, SaveToString(data));
    }

    public static void Delete(string name) => File.Delete(DataFolder.Combine(name + Ending));

    /// <summary>Reports an element that no field of the record takes; no reader is wired to it.</summary>
    public static void OnUnknownElement(string name) => EngineLog.Error("Unknown Element " + name);

    public static void OnUnknownAttribute(string name) => EngineLog.Error("Unknown Attribute " + name);

    public static void OnUnknownNode(string name) => EngineLog.Error("Unknown Node " + name);

    public static string SaveToString<T>(T data) => new XDocument(Write(ElementName(typeof(T)), data, typeof(T))).ToString();

    private static string ElementName(Type type) => ListItemType(type) is { } item ? "ArrayOf" + item.Name : type.Name;

    private static Type? ListItemType(Type type) =>
        type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? type.GetGenericArguments()[0] : null;

    private static IEnumerable<MemberInfo> Members(Type type) => type
        .GetMembers(BindingFlags.Public | BindingFlags.Instance)
        .Where(member => member is FieldInfo { IsInitOnly: false } or PropertyInfo { CanRead: true, CanWrite: true })
        .OrderBy(member => member.MetadataToken);

    private static Type TypeOf(MemberInfo member) => member is FieldInfo field ? field.FieldType : ((PropertyInfo)member).PropertyType;

    private static XElement Write(string name, object? value, Type type)
    {
        var element = new XElement(name);
        if (value is null)
            return element;

        if (ListItemType(type) is { } item)
        {
            foreach (object? entry in (IList)value)
                element.Add(Write(ElementName(item), entry, item));
        }
        else if (IsScalar(type))
        {
            element.Value = Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";
            if (value is bool flag)
                element.Value = flag ? "true" : "false";
        }
        else
        {
            foreach (MemberInfo member in Members(type))
                element.Add(Write(member.Name, member is FieldInfo field ? field.GetValue(value) : ((PropertyInfo)member).GetValue(value), TypeOf(member)));
        }

        return element;
    }

    private static object? Read(XElement element, Type type)
    {
        if (ListItemType(type) is { } item)
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (XElement child in element.Elements())
                list.Add(Read(child, item));
            return list;
        }

        if (IsScalar(type))
            return ReadScalar(element.Value, type);

        object record = Activator.CreateInstance(type)!;
        var members = Members(type).ToDictionary(member => member.Name);
        foreach (XElement child in element.Elements())
        {
            if (!members.TryGetValue(child.Name.LocalName, out MemberInfo? member))
                continue;
            object? value = Read(child, TypeOf(member));
            if (member is FieldInfo field)
                field.SetValue(record, value);
            else
                ((PropertyInfo)member).SetValue(record, value);
        }

        return record;
    }

    private static bool IsScalar(Type type) => type.IsPrimitive || type.IsEnum || type == typeof(string) || type == typeof(decimal);

    private static object ReadScalar(string text, Type type) =>
        type == typeof(string) ? text
        : type.IsEnum ? Enum.Parse(type, text.Trim())
        : type == typeof(bool) ? bool.Parse(text.Trim())
        : Convert.ChangeType(text.Trim(), type, CultureInfo.InvariantCulture);
}
