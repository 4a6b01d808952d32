/*
 * Turns enum choices into the field names, operator codes and text values that describe a clan
 * search. Every condition goes through CreateFilter, which takes its field from FieldName and its
 * operator from ops; sort orders share FieldName but need no operator. The ready-made conditions
 * are built on first read and then kept, so later reads return the same object.
 */
using Kestrix.Model.ClanService;

namespace Vexmoor.ClanModule;

/// <summary>Builds the conditions and sort orders of clan searches.</summary>
public static class ClanFilterFactory
{
    /// <summary>
    /// Needs an entry for each ClanCompareOperations value, since CreateFilter indexes it directly
    /// and a missing key throws.
    /// </summary>
    public static readonly IReadOnlyDictionary<ClanCompareOperations, string> ops = new Dictionary<ClanCompareOperations, string>
    {
        [ClanCompareOperations.Equals] = "eq",
        [ClanCompareOperations.LessThan] = "lt",
        [ClanCompareOperations.GreaterThan] = "gt",
        [ClanCompareOperations.Contains] = "contains",
        [ClanCompareOperations.NotEquals] = "ne",
    };

    private static readonly Lazy<ClanFilterItem> OpenFilter = new(() => JoinedBy(ClanJoinMethods.Open));
    private static readonly Lazy<ClanFilterItem> RequestFilter = new(() => JoinedBy(ClanJoinMethods.ByRequest));
    /// <summary>
    /// The bound is exclusive: 14 members pass, 15 do not.
    /// </summary>
    private static readonly Lazy<ClanFilterItem> LessThan15Filter = new(() => Members(ClanCompareOperations.LessThan, 15));
    private static readonly Lazy<ClanFilterItem> LessThan30Filter = new(() => Members(ClanCompareOperations.LessThan, 30));
    /// <summary>
    /// Exclusive too, so 5 members is the smallest count that passes.
    /// </summary>
    private static readonly Lazy<ClanFilterItem> GreaterThan4Filter = new(() => Members(ClanCompareOperations.GreaterThan, 4));
    private static readonly Lazy<ClanFilterItem> GreaterThan14Filter = new(() => Members(ClanCompareOperations.GreaterThan, 14));
    private static readonly Lazy<ClanFilterItem> LangEnFilter =
        new(() => CreateFilter(ClanCompareableParameters.Language, ClanCompareOperations.Equals, "en"));

    public static ClanFilterItem Open => OpenFilter.Value;

    public static ClanFilterItem Request => RequestFilter.Value;

    public static ClanFilterItem LessThan15 => LessThan15Filter.Value;

    public static ClanFilterItem LessThan30 => LessThan30Filter.Value;

    public static ClanFilterItem GreaterThan4 => GreaterThan4Filter.Value;

    public static ClanFilterItem GreaterThan14 => GreaterThan14Filter.Value;

    public static ClanFilterItem LangEn => LangEnFilter.Value;

    public static ClanFilterItem CreateFilter(ClanCompareableParameters parameter, ClanCompareOperations operation, string? value) =>
        new() { name = FieldName(parameter), op = ops[operation], value = value };

    public static OrderMethod CreateOrderMethod(ClanCompareableParameters parameter, OrderType orderType) => new(FieldName(parameter), orderType);

    /// <summary>
    /// The enum member's own name becomes the field name, HowToJoin giving "howToJoin", so renaming
    /// a member changes what the search asks for.
    /// </summary>
    private static string FieldName(ClanCompareableParameters parameter) => parameter.ToString().ToCamelCase();

    /// <summary>
    /// Compares with the same text that the ClanData.JoinMethod setter writes to a record.
    /// </summary>
    private static ClanFilterItem JoinedBy(ClanJoinMethods method) =>
        CreateFilter(ClanCompareableParameters.HowToJoin, ClanCompareOperations.Equals, method.ToClanJoinString());

    /// <summary>
    /// A condition's value is text, so LessThan with 15 gives "memberCount", "lt", "15".
    /// </summary>
    private static ClanFilterItem Members(ClanCompareOperations operation, int count) =>
        CreateFilter(ClanCompareableParameters.MemberCount, operation, count.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
