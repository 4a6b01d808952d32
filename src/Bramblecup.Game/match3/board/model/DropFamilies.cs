namespace Match3;

/// <summary>A drop that matches the plain drop, the dart and the balloon of its colour.</summary>
public abstract class ColoredDropModel(DropType type) : DropModel(type)
{
    public override bool IsMatch(DropType other) => other.ToColor() == type.ToColor();
}

/// <summary>A drop that matches nothing, not even its own type.</summary>
public abstract class UnmatchedDropModel(DropType type) : DropModel(type)
{
    public override bool IsMatch(DropType other) => false;
}

/// <summary>One of the six plain colours.</summary>
public sealed class ColorDropModel(DropType type) : ColoredDropModel(type);

/// <summary>A coloured dart, which flies at another square when it is destroyed.</summary>
public sealed class DartDropModel(DropType type) : ColoredDropModel(type);

/// <summary>A coloured balloon, which rises a row after every move.</summary>
public sealed class BalloonDropModel(DropType type) : ColoredDropModel(type);

/// <summary>A teacup, collected when it reaches an exit.</summary>
public sealed class TeacupDropModel() : UnmatchedDropModel(DropType.Teacup);

/// <summary>A starfish, collected when it reaches an exit.</summary>
public sealed class StarfishDropModel() : UnmatchedDropModel(DropType.Starfish);

/// <summary>A bomb, a firework, a rainbow or a plane.</summary>
public sealed class PowerUpDropModel(DropType type) : UnmatchedDropModel(type);

/// <summary>An almond, collected when the layer over it breaks.</summary>
public sealed class AlmondDropModel() : UnmatchedDropModel(DropType.Almond);

/// <summary>An orange of an orange level.</summary>
public sealed class OrangeDropModel() : DropModel(DropType.Orange);

/// <summary>One of the three things gathered in a help level.</summary>
public sealed class HelpDropModel(DropType type) : DropModel(type);

/// <summary>A wrapped candy.</summary>
public sealed class CandyDropModel() : DropModel(DropType.Candy);
