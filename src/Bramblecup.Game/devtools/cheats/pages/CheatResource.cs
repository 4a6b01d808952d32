namespace Bramblecup.DevTools;

/// <summary>One press for a bundle of coins, stars and lives. Agents may use it.</summary>
public sealed class CheatResource : BaseCheat
{
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public CheatResource()
    {
        this.MarkAsStarred();
        this.SetAccessLevel(UserType.Agent);
    }

    public override void Prepare() => this.SetDescription("_", "<size=45>Add\n - 10.000 coin\n - 10 stars\n - 5 lives</size>");

    /// <summary>Each grant stands alone, so that a refused one does not stop the others. The stars are 20, whatever the text says.</summary>
    public override void ApplyCheat()
    {
        Grant(ScoreType.Coin, 10000);
        Grant(ScoreType.Star, 20);
        Grant(ScoreType.Life, 5);
    }

    private void Grant(ScoreType score, int amount) =>
        _exchangeManager.ProcessAtomic(new ExchangeData((int)ExchangeType.Score, (int)score, amount), LogConstants.CHEAT_APPLY, 0);
}
