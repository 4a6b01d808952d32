/*
 * Decides which trigger sources can hit each family of obstacle layer. A family answers through
 * CheckTriggerSource, either with a pattern of its own or through a rule it shares in Sources or
 * SolidObstacleModel; a false answer refuses the source. Some answers also depend on state: the
 * layer's current type, a canChangeState flag, or, for soft layers, the lock on their square and a
 * running rainbow combo. No override here reads targetDirection or changes anything, so asking
 * twice in the same state gives the same answer.
 */
using static Match3.TriggerSource;

namespace Match3;

// The family classes of obstacle layers. Each says which sources it accepts; the manager's hit rule does the rest.

/// <summary>Sources accepted by the boxes and most other solid layers.</summary>
file static class Sources
{
    /// <summary>
    /// Match and Neighbor are separate sources: a layer on this rule gives way to Neighbor but
    /// refuses Match, Merge, Hammer and DropDestroy.
    /// </summary>
    public static bool PowerUpOrNeighbor(TriggerSource source) => source is PowerUp or Neighbor;

    /// <summary>
    /// The counterpart for layers that go with what happens on their own square: Match and Merge
    /// pass, while Neighbor is refused.
    /// </summary>
    public static bool PowerUpMatchOrMerge(TriggerSource source) => source is PowerUp or Match or Merge;

    /// <summary>Soft layers take the destruction of a drop beside them, unless the square is busy.</summary>
    public static bool SoftLayer(TriggerSource source, SquarePosition position, bool sparedByRainbowCombo) => source switch
    {
        PowerUp => true,
        DropDestroy => !BoardManager.Instance.IsLocked(position)
            && !(sparedByRainbowCombo && PowerUpManager.Instance is { rainbowConsumer.rainbowComboActive: true }),
        _ => false,
    };
}

/// <summary>A layer that remembers its square.</summary>
public abstract class PositionedObstacleModel(SquarePosition position) : ObstacleModel
{
    /// <summary>
    /// Honey, jam and jelly test the board lock at this square, so a value that no longer matches
    /// where the layer lies would make them consult the wrong square.
    /// </summary>
    public SquarePosition position = position;
}

/// <summary>
/// Has no override, as TeddyObstacleModel has none, so the answer is the one ObstacleModel gives.
/// ObstacleController.AnimateDestroy takes no square lock for the BlockPlaceholder type, so its
/// removal does not hold off soft layers there.
/// </summary>
public sealed class BlockPlaceholderObstacleModel : ObstacleModel;

public sealed class TeddyObstacleModel : ObstacleModel
{
    /// <summary>
    /// Starts empty and is never null; the list can be filled or cleared but not swapped for
    /// another.
    /// </summary>
    public readonly List<SquarePosition> templatePositions = [];
}

public sealed class IceObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpMatchOrMerge(source);
}

public sealed class BiscuitObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpMatchOrMerge(source);
}

public sealed class SandObstacleModel(SquarePosition position) : ObstacleModel
{
    /// <summary>
    /// Settable, and not read by the trigger check. Sand does not derive from
    /// PositionedObstacleModel, so code that handles layers through that base does not reach this
    /// square.
    /// </summary>
    public SquarePosition Position { get; set; } = position;

    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpMatchOrMerge(source);
}

public sealed class BubbleGumObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>
    /// The one family here that also accepts ConfettiTarget. Neighbor still gives false, so a match
    /// beside the gum leaves it alone.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        Sources.PowerUpMatchOrMerge(source) || source == ConfettiTarget;
}

/// <summary>The solid layers that a power-up or a match beside them breaks.</summary>
public abstract class SolidObstacleModel : ObstacleModel
{
    /// <summary>
    /// Families that derive from this add no rule of their own, so a change here reaches them all.
    /// Bowl, oyster, ladybug jar and garland call the same helper from PositionedObstacleModel and
    /// have to be changed separately.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpOrNeighbor(source);
}

public sealed class BoxObstacleModel : SolidObstacleModel;

public sealed class BreadsterObstacleModel : SolidObstacleModel;

public sealed class CakePieceObstacleModel : SolidObstacleModel;

public sealed class CoconutObstacleModel : SolidObstacleModel;

public sealed class GrassObstacleModel : SolidObstacleModel;

public sealed class IceCreamObstacleModel : SolidObstacleModel;

public sealed class PiggyBankObstacleModel : SolidObstacleModel;

public sealed class PinataObstacleModel : SolidObstacleModel;

public sealed class ShellObstacleModel : SolidObstacleModel;

public sealed class SpongeObstacleModel : SolidObstacleModel;

public sealed class WatermelonObstacleModel : SolidObstacleModel;

public sealed class BowlObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpOrNeighbor(source);
}

public sealed class OysterObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpOrNeighbor(source);
}

public sealed class LadybugJarObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpOrNeighbor(source);
}

public sealed class GarlandObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>Set by the garland logic when the whole connected garland is to pop.</summary>
    public bool immediateDestroySignal;

    /// <summary>
    /// Does not look at immediateDestroySignal: setting the flag neither opens nor closes the
    /// garland to a source.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => Sources.PowerUpOrNeighbor(source);
}

public sealed class CandleObstacleModel : ObstacleModel
{
    /// <summary>A lit candle is blown out by a match beside it; the tall one only by a power-up.</summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        source == PowerUp || (source == Neighbor && type == ObstacleType.Candle1);
}

public sealed class ChainObstacleModel : ObstacleModel
{
    /// <summary>
    /// Neither Match nor Neighbor passes: without a power-up, only a merge gets through.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source is PowerUp or Merge;
}

public sealed class SeaweedObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source is PowerUp or Merge;
}

/// <summary>Opens and closes in a cycle while <see cref="canChangeState"/> holds.</summary>
public sealed class ChestObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>
    /// While false, the layer refuses every source, power-ups included.
    /// </summary>
    public bool canChangeState = true;

    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        canChangeState && Sources.PowerUpOrNeighbor(source);
}

public sealed class WaffleMachineObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    public bool canChangeState = true;

    /// <summary>
    /// Both conditions come before the source, so a machine of any type other than WaffleMachine1
    /// refuses even a power-up, whatever canChangeState says.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        type == ObstacleType.WaffleMachine1 && canChangeState && Sources.PowerUpOrNeighbor(source);
}

public sealed class ChocolateObstacleModel : ObstacleModel
{
    /// <summary>
    /// Hammer is a source apart from PowerUp, so it has to be named here; PowerUpOrNeighbor would
    /// refuse it.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source is PowerUp or Neighbor or Hammer;
}

public sealed class HiderObstacleModel : ObstacleModel
{
    /// <summary>The square lies on the edge of its hider area; the outline sets it.</summary>
    public bool isEdge;

    /// <summary>
    /// Merge passes but Match does not, so neither shared rule in Sources fits.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source is PowerUp or Neighbor or Merge;
}

public sealed class HoneyObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>
    /// Here position is the inherited field, not the constructor parameter, so a later change to
    /// the field counts. ObstacleController.AnimateDestroy locks a square until near the end of its
    /// clip, and until then a DropDestroy there is refused; a PowerUp passes regardless.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        Sources.SoftLayer(source, position, sparedByRainbowCombo: true);
}

public sealed class JamObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>
    /// Differs from honey only during a rainbow combo: a DropDestroy on an unlocked square then
    /// gives true for jam and false for honey.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        Sources.SoftLayer(source, position, sparedByRainbowCombo: false);
}

public sealed class JellyObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>
    /// Merge is tested first, so it passes even on a locked square or during a rainbow combo, where
    /// DropDestroy would be refused.
    /// </summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        source == Merge || Sources.SoftLayer(source, position, sparedByRainbowCombo: true);
}

public sealed class MetalBoxObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source == PowerUp;
}

public sealed class PopCornObstacleModel : ObstacleModel
{
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) => source == PowerUp;
}

public sealed class WishBalloonObstacleModel(SquarePosition position) : PositionedObstacleModel(position)
{
    /// <summary>A dark balloon is lit by a hit; a lit one waits for the others and takes nothing.</summary>
    public override bool CheckTriggerSource(TriggerSource source, SquarePosition? targetDirection) =>
        type == ObstacleType.WishBalloonDark && source is PowerUp or Neighbor or Hammer;
}
