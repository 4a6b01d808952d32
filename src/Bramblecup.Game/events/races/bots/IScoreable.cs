namespace Bramblecup.Events;

/// <summary>A racer, the player or a simulated one, so that both sort and rank in one list. A rank of 0 means still racing.</summary>
public interface IScoreable
{
    int Score { get; set; }

    int Rank { get; set; }
}
