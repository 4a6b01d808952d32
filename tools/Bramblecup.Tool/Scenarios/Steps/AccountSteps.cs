using Bramblecup.Engine.Storage;
using Bramblecup.Save;
using Kestrix.Model.AuthService;
using Vexmoor.DataModule;
using Vexmoor.UserModule;
using ZephCore;

namespace Bramblecup.Tool.Scenarios.Steps;

/// <summary>The player's account: its connection, its token, and other devices that log in.</summary>
internal static class AccountSteps
{
    private const int SessionSeconds = 3600;

    /// <summary>Connecting, Online or Offline.</summary>
    [Condition("connection")]
    private static bool HasStatus(ScenarioRun run, KestrixStatus status) => run.Find<UserManager>()?.KestrixStatus == status;

    [Condition("users")]
    private static bool HasUsers(ScenarioRun run, int count) => run.Backend.Server.Operator.ListUsers().Count == count;

    /// <summary>A request or an item of a batch with this part in its address was answered so: answered 401 /tmpdata/session.</summary>
    [Condition("answered")]
    private static bool WasAnswered(ScenarioRun run, int status, string inPath) =>
        run.Backend.Requests.Any(request => request.Status == status && request.Target.Contains(inPath));

    /// <summary>Changes the save in mid-play as a won level does, without asking for a sync.</summary>
    [Step("reach level")]
    private static void ReachLevel(ScenarioRun run, int level)
    {
        DataManager data = run.Get<DataManager>();
        var common = data.GetData<ZephCommonData>();
        common.Level = level;
        data.SetData(common);
    }

    /// <summary>Deletes every local copy of the save, and keeps the player's identity.</summary>
    [Step("given no local save")]
    private static void GivenNoLocalSave(ScenarioRun run)
    {
        foreach (string folder in new[] { "KestrixSave", "LastSession" }.Select(name => DataFolder.Combine(name)).Where(Directory.Exists))
            Directory.Delete(folder, recursive: true);
        Preferences.DeleteKey("Kestrix.LocalStorage.PlayerSave");
    }

    /// <summary>Logs in with the player's identity and takes the session, as a second copy of the game does.</summary>
    [Step("second device")]
    private static void SecondDevice(ScenarioRun run)
    {
        bool isWritten = false;
        ZephCoreClient other = LogIn(run, run.Get<UserManager>().GetZephUniqueIdentifier());
        new TmpDataSyncer("session", other).SetAsync("second device", SessionSeconds, _ => isWritten = true);
        run.WaitUntil(() => isWritten, "the second device's session");
    }

    /// <summary>
    /// Closes the game and leaves its profile as a fresh installation on the same machine finds it: none of the game's files or
    /// preferences, and the same backend and stand-in accounts. The next step starts the new installation.
    /// </summary>
    [Step("new installation")]
    private static void NewInstallation(ScenarioRun run)
    {
        run.End(orderly: true);
        foreach (string entry in Directory.EnumerateFileSystemEntries(run.State.Profile))
        {
            if (Path.GetFileName(entry) == Bramblecup.Server.ServerOptions.FolderName)
                continue;
            if (Directory.Exists(entry))
                Directory.Delete(entry, recursive: true);
            else
                File.Delete(entry);
        }
    }

    /// <summary>Leaves the game with a token that the backend no longer takes.</summary>
    [Step("revoke token")]
    private static void RevokeToken(ScenarioRun run) =>
        run.Get<UserManager>().client.SetToken(new Token { access_token = "revoked", token_type = "bearer", expires_in = "86400" });

    /// <summary>Gives the game the token of a new user, who is the backend's newest from then on.</summary>
    [Step("swap token")]
    private static void SwapToken(ScenarioRun run) =>
        run.Get<UserManager>().client.SetToken(LogIn(run, UserManager.GenerateRandomString()).Token!);

    private static ZephCoreClient LogIn(ScenarioRun run, string identifier)
    {
        var attempt = new LoginAttempt { Vendor = UserManager.DefaultVendorType, VendorUserId = identifier };
        ZephCoreClient client = ZephInitializer.Init(run.Get<UserManager>().config, attempt, _ => { }, _ => { });
        run.WaitUntil(() => client.appuid is not null, "the other login");
        return client;
    }
}
