using static Match3.DropType;

namespace Match3;

/// <summary>The groups of <see cref="DropType"/> and the conversions between a colour, its dart and its balloon.</summary>
public static class DropTypeExtensions
{
    private static readonly string[] ColorNames = ["Blue", "Green", "Yellow", "Purple", "Red", "Turqoise"];

    public static bool IsColor(this DropType type) => type is >= Color1 and <= Color6;

    public static bool IsCollectable(this DropType type) => type is Teacup or Starfish;

    public static bool IsPowerUp(this DropType type) => type is Bomb or FireworkHorizontal or FireworkVertical or Rainbow or Plane;

    public static bool IsDart(this DropType type) => type is >= DartSingle1 and <= DartSingle6;

    public static bool IsBalloon(this DropType type) => type is >= Balloon1 and <= Balloon6;

    public static bool IsHelpDrop(this DropType type) => type is >= Help1 and <= Help3;

    public static DropType DartToColor(this DropType type) => type.IsDart() ? Color1 + (type - DartSingle1) : type;

    public static DropType ColorToDart(this DropType type) => type.IsColor() ? DartSingle1 + (type - Color1) : type;

    public static DropType BalloonToColor(this DropType type) => type.IsBalloon() ? Color1 + (type - Balloon1) : type;

    public static DropType ColorToBalloon(this DropType type) => type.IsColor() ? Balloon1 + (type - Color1) : type;

    /// <summary>The colour of a dart or a balloon; any other type is returned as it is.</summary>
    public static DropType ToColor(this DropType type) => type.DartToColor().BalloonToColor();

    public static DropType GetStrippedPowerUp(this DropType type) => type == FireworkHorizontal ? FireworkVertical : type;

    /// <summary>The goal that collecting the drop advances.</summary>
    public static TargetType GetTargetType(this DropType type) => type switch
    {
        >= Color1 and <= Color6 or Teacup or Starfish or Bomb or Rainbow or Plane or Almond or Candy => (TargetType)type,
        FireworkHorizontal or FireworkVertical => TargetType.Firework,
        >= DartSingle1 and <= DartSingle6 => TargetType.Dart,
        >= Balloon1 and <= Balloon6 => TargetType.Balloon,
        Orange => TargetType.Orange,
        >= Help1 and <= Help3 => TargetType.HelpLevelTarget1 + (type - Help1),
        _ => TargetType.None,
    };

    public static string GetPrettyName(this DropType type) => type.IsColor() ? ColorNames[type - Color1] : type.ToString();

    /// <summary>Whether the type is sent in without a chance roll when few moves are left.</summary>
    public static bool IsEndlessSpawnAvailable(this DropType type) =>
        !(type.IsColor() || type.IsPowerUp() || type.IsDart() || type == Orange);

    /// <summary>Whether a spawn pattern of only such items needs no generator drawn over it.</summary>
    public static bool NotVisibleSpawnType(this DropType type) => type.IsColor() || type == Orange;

    public static DropType GetBaseType(this DropType type) => type == None ? None : (DropType)((int)type / 10 * 10 + 1);

    /// <summary>The colours that rain in after a level is won.</summary>
    public static List<DropType> GetValidColorDropTypes() => [Color1, Color2, Color3, Color5];
}
