/*
 * Launches the game in the constructor and steps it until the exchange, localization and sound
 * managers report ready, so a derived constructor or test body can use the shortcuts here straight
 * away.
 */
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;
using Vexmoor.InventoryModule;
using Vexmoor.LocalizationModule;
using Vexmoor.PopupModule;
using Vexmoor.SoundModule;

namespace Bramblecup.Tests.Interface;

/// <summary>A test among the game's services, in a scene with a main canvas.</summary>
public abstract class InterfaceTest : AppTest
{
    protected InterfaceTest()
    {
        Launch();
        StepUntil(() => Get<ExchangeManager>().IsReady() && Get<LocalizationManager>().IsReady() && Get<SoundManager>().IsReady());
    }

    protected static PopupManager Popups => Get<PopupManager>();

    protected static int Coins => Get<InventoryManager>().GetValue(ExchangeType.Score, (int)ScoreType.Coin);

    protected static ExchangeData CoinReward(int amount) => new(ExchangeType.Score, (int)ScoreType.Coin, amount);

    protected static T Place<T>(T part) where T : EngineObject
    {
        // DefaultCanvas must already be set, as no null check is made; the two steps let the
        // engine process the part before the test touches it.
        Popups.DefaultCanvas!.With(part);
        Step(2);
        return part;
    }
}
