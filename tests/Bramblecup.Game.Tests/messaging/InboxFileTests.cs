using Bramblecup.App;
using Bramblecup.Tests.Backend;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.Messaging;

/// <summary>The inbox's cache file is named after the backend's app user id, which must not lead it out of its folder.</summary>
public sealed class InboxFileTests : AccountTest
{
    [Fact]
    public void AnAppUserIdWithAPathSeparatorFailsTheInboxAndWritesNothing()
    {
        LaunchAsUserWhoseIdLeavesItsFolder("Messages101");
        var inbox = Resolve<MessageManager>();
        inbox.CheckMessages();
        inbox.Dispose();

        AssertTheIdWasRefused(inbox.ServiceState);
    }

    protected override void BindFeatures(Container container)
    {
        container.BindInstance<IMessageExpireHandler>(new MessageExpireHandler());
        container.BindService<MessageManager>();
    }
}
