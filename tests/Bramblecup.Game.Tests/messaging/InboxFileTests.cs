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
        Backend.NewUserId = number => $"{number}/../../../escaped";

        // The folder on the way exists, so that nothing but the check stands between the id and the profile's own folder.
        Directory.CreateDirectory(DataFolder.Combine("XML", "Messages101"));
        Launch();
        var inbox = Resolve<MessageManager>();
        inbox.CheckMessages();
        inbox.Dispose();

        Assert.Equal("101/../../../escaped", User.GetZephAppUID());
        string profile = Path.GetDirectoryName(DataFolder.Path)!;
        Assert.Empty(Directory.GetFiles(profile, "escaped*", SearchOption.AllDirectories));
        Assert.Equal(ServiceState.Failed, inbox.ServiceState);
        Assert.Contains(Messages, message => message.Contains("The app user id cannot be part of a file name."));
    }

    protected override void BindFeatures(Container container)
    {
        container.BindInstance<IMessageExpireHandler>(new MessageExpireHandler());
        container.BindService<MessageManager>();
    }
}
