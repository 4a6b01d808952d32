using Bramblecup.Tests.Interface;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The popup in which support's compensation reaches the player.</summary>
public sealed class SupportPopupTests : InterfaceTest
{
    [Fact]
    public void ARequestThatHoldsNoSupportMailIsLoggedAsSuchAndCloses()
    {
        Popups.Show(new PopupData("SupportPopup", "SupportPopup", 100, null, ["not a message"]));
        StepSeconds(1);

        Assert.False(Popups.IsOpen("SupportPopup"));
        Assert.Equal(1, Logged("[SupportPopup.Start] Invalid support message data."));
    }
}
