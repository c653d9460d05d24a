/*
 * Runs whole games against a real backend to check when a device uploads its record, when it asks
 * the player which copy to keep, and what each answer does. Most tests begin with
 * PlayOnFirstDevice, which leaves a 250-coin copy in the account, then start a game on another
 * folder or on the same one again. Player, PopupController and RemoteController are reached
 * statically, so one game is disposed before the next is created. Cloud state is checked over
 * separate HTTP requests, not through the game under test.
 */
using System.Net.Sockets;
using System.Text;
using System.Text.Json;
using Quillmoor.Network;
using Quillmoor.SaveSystem;
using Quillmoor.SaveSystem.Core;
using Quillmoor.SaveSystem.V1;
using Quillmoor.Tests.Network;
using Quillmoor.Tests.Save;

namespace Quillmoor.Tests.Cloud;

/// <summary>Two devices of one player on one real backend: the cloud copy follows the progress and the player's choice.</summary>
public sealed class CloudSyncTests : IAsyncLifetime
{
    private readonly TempDirectory _folders = new();
    private ChannelBackend _backend = null!;
    /// <summary>
    /// Handed to each signed-in device, so they all share one account and one cloud copy.
    /// </summary>
    private SandboxSessionFile _session = null!;

    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test gets its own backend
    /// and an account with no cloud copy yet.
    /// </summary>
    public async Task InitializeAsync()
    {
        _backend = await ChannelBackend.StartAsync();
        _session = await CloudGame.MakeAccountAsync(_backend, "Ann Lee", "ann@tests");
    }

    public async Task DisposeAsync()
    {
        await _backend.DisposeAsync();
        _folders.Dispose();
    }

    /// <summary>
    /// The device name decides identity: using "first" again restarts the same device with its
    /// saved file, while a new name is a fresh device with its own guid.
    /// </summary>
    private string Folder(string device) => _folders.File(device);

    // A device that played: level 2 reached with three stars on the first, 250 coins; its copy is in the account.
    private (string Token, string Guid) PlayOnFirstDevice()
    {
        using var first = CloudGame.Create(_backend, Folder("first"), _session);
        first.StartSignedIn();
        // The account held no copy: this device's record becomes its first.
        first.RunUntilUploads(1);
        // Changed only after the first upload was answered, so the second upload is the one that
        // carries these values.
        Player.Progress.UpdateLevelStars("Level_1_1", 3, true);
        Player.Progress.CurrentLevelId = "Level_1_2";
        Player.Wallet.Coins = 250;
        first.RunUntilUploads(2);
        Assert.Null(PopupController.CurrentPopup as SyncPopup);
        // Both values are read from static state before the using declaration disposes the game on
        // return.
        return (RemoteController.AuthToken!, Player.Data.Guid);
    }

    [Fact]
    public async Task Progress_made_on_one_device_appears_on_the_other_once_the_player_loads_it_from_the_account()
    {
        var (token, firstGuid) = PlayOnFirstDevice();
        var (cloud, cloudGuid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal(250, cloud!.Player.Wallet.Coins);
        Assert.Equal(firstGuid, cloudGuid);

        using var second = CloudGame.Create(_backend, Folder("second"), _session);
        second.StartSignedIn();
        var popup = second.RunUntilSyncPopup();

        // The local side is an untouched new record: first level, no stars and the starting 100
        // coins.
        Assert.Equal(["Level 1", "<sprite name=\"star\"> 0", "<sprite name=\"coin\"> 100"], popup.LocalLines.Take(3));
        Assert.Equal(["Level 2", "<sprite name=\"star\"> 3", "<sprite name=\"coin\"> 250"], popup.RemoteLines.Take(3));
        Assert.StartsWith("Last played ", popup.RemoteLines[3]);
        Assert.True(second.Logs.Contains("Need to resolve saves because of GUIDs"));

        Assert.True(second.Host.Click(popup.SyncButton));
        // IsLoading can still be false before the reload begins, so the wait also requires the
        // adopted guid.
        second.Host.RunUntil(() => !SceneController.IsLoading && Player.Data.Guid == firstGuid, 10);

        Assert.Equal(250, Player.Wallet.Coins);
        Assert.Equal(3, Player.Progress.GetLevelStars("Level_1_1"));
        Assert.Equal("Level_1_2", Player.Progress.CurrentLevelId);
        // Reads the file as well, since a record adopted only in memory would be lost at the next
        // start.
        var file = JsonSerializer.Deserialize<SaveData>(File.ReadAllText(Path.Combine(Folder("second"), SaveManager.FileName)), SaveJson.Options)!;
        Assert.Equal((firstGuid, 250), (file.Guid, file.Player.Wallet.Coins));

        // The rebuilt scene listens to the rebuilt managers.
        var topBar = second.Host.Scene.FindDescendant<MapTopBar>()!;
        // If the top bar still listened to the wallet from before the reload, its target would not
        // reach 320 and the wait would fail.
        Player.Wallet.Coins = 320;
        second.Host.RunUntil(() => topBar.CoinsTarget == 320, 5);

        // The next turn uploads the adopted record, same lineage, no second question.
        var before = second.Uploads;
        // Counts from the uploads already made, so an earlier one cannot satisfy the wait.
        second.RunUntilUploads(before + 1, 12);
        Assert.Null(PopupController.CurrentPopup as SyncPopup);
        (cloud, cloudGuid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal((firstGuid, 320), (cloudGuid, cloud!.Player.Wallet.Coins));
    }

    [Fact]
    public async Task Keeping_this_devices_progress_overwrites_the_cloud_copy_within_ten_seconds_under_the_cloud_guid()
    {
        var (token, firstGuid) = PlayOnFirstDevice();

        using var second = CloudGame.Create(_backend, Folder("second"), _session);
        second.StartSignedIn();
        Player.Wallet.Coins = 777;
        // Taken before the answer, because keeping the local progress replaces this guid with the
        // cloud's.
        var ownGuid = Player.Data.Guid;
        var popup = second.RunUntilSyncPopup();
        var uploads = second.Uploads;

        Assert.True(second.Host.Click(popup.NotSyncButton));
        // The guid changes with the click itself, before any further upload, so the next upload
        // already belongs to the cloud copy's lineage.
        Assert.Equal(firstGuid, Player.Data.Guid);
        Assert.NotEqual(ownGuid, firstGuid);
        second.RunUntilUploads(uploads + 1, Player.SyncInterval + 1);

        var (cloud, cloudGuid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal((firstGuid, 777), (cloudGuid, cloud!.Player.Wallet.Coins));
        // The first device had reached Level_1_2, so finding Level_1_1 here shows that the cloud
        // copy was replaced whole and not merged.
        Assert.Equal("Level_1_1", cloud.Player.Progress.CurrentLevelId);
        Assert.Equal(777, Player.Wallet.Coins);
    }

    [Fact]
    public async Task Loading_from_the_account_takes_the_copy_as_it_stands_when_the_player_answers()
    {
        var (token, firstGuid) = PlayOnFirstDevice();
        using var second = CloudGame.Create(_backend, Folder("second"), _session);
        second.StartSignedIn();
        var popup = second.RunUntilSyncPopup();

        // The first device plays on while the question is up; this one saves (its clock ticks on) and downloads again.
        var (cloud, _) = await CloudGame.ReadCloudAsync(_backend, token);
        cloud!.Player.Wallet.Coins = 900;
        await CloudGame.PutCloudAsync(_backend, token, cloud);
        // Remembers how many syncs have run, so the wait below needs a new one and cannot pass on
        // the download that raised the question.
        var downloads = second.Logs.Entries.Count(e => e.Message.Contains("Syncing..."));
        Player.Save(true);
        second.Host.RunUntil(() => second.Logs.Entries.Count(e => e.Message.Contains("Syncing...")) > downloads
                                   && Player.PendingSaveData?.Player.Wallet.Coins == 900, Player.SyncInterval + 2);
        // The newer download replaces the pending data behind the open question; it must not close
        // the popup or open a second one.
        Assert.Same(popup, PopupController.CurrentPopup);

        Assert.True(second.Host.Click(popup.SyncButton));
        second.Host.RunUntil(() => !SceneController.IsLoading && Player.Data.Guid == firstGuid, 10);
        // The popup was raised on a 250-coin copy, so 900 shows that the answer uses the latest
        // pending data.
        Assert.Equal(900, Player.Wallet.Coins);
    }

    [Fact]
    public async Task A_game_killed_while_it_uploads_keeps_a_whole_file_the_server_a_whole_copy_and_the_next_start_uploads_it()
    {
        var (token, firstGuid) = PlayOnFirstDevice();

        // Not a using declaration, because the test itself disposes this game in the middle of the
        // upload.
        var device = CloudGame.Create(_backend, Folder("first"), _session);
        device.StartSignedIn();
        Player.Wallet.Coins = 400;
        // Stopped the frame the upload left: the request dies with the game.
        device.Host.RunUntil(() => device.Logs.Contains("Setting save data"), 15);
        device.Dispose();

        var file = JsonSerializer.Deserialize<SaveData>(File.ReadAllText(Path.Combine(Folder("first"), SaveManager.FileName)), SaveJson.Options)!;
        // The local file must already hold 400 whatever became of the request, otherwise the kill
        // would lose progress.
        Assert.Equal((firstGuid, 400), (file.Guid, file.Player.Wallet.Coins));
        var (cloud, cloudGuid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal(firstGuid, cloudGuid);
        // The request may or may not have reached the backend before the game died, so the old and
        // the new amount are both right; anything else would be a damaged copy.
        Assert.Contains(cloud!.Player.Wallet.Coins, new[] { 250, 400 });

        // A body cut off halfway is stored by nobody.
        await SendHalfAnUploadAsync(token, file);
        (cloud, _) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Contains(cloud!.Player.Wallet.Coins, new[] { 250, 400 });

        using var again = CloudGame.Create(_backend, Folder("first"), _session);
        again.StartSignedIn();
        // Comes from the local file. The cloud has the same guid and no later save, so this start
        // raises no question.
        Assert.Equal(400, Player.Wallet.Coins);
        Player.Wallet.Coins = 410;
        again.RunUntilUploads(1, 15);
        Assert.Null(PopupController.CurrentPopup as SyncPopup);
        (cloud, cloudGuid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal((firstGuid, 410), (cloudGuid, cloud!.Player.Wallet.Coins));
    }

    [Fact]
    public async Task A_copy_written_elsewhere_after_this_devices_last_run_is_asked_about_once_per_run()
    {
        var (token, firstGuid) = PlayOnFirstDevice();
        var (cloud, _) = await CloudGame.ReadCloudAsync(_backend, token);
        // Same lineage, played later on another device.
        cloud!.Player.Wallet.Coins = 999;
        // CloudGame starts a later run 60 seconds after the device's last write, so a full hour
        // keeps the cloud copy newer than this device's record.
        cloud.Player.SaveTime += 3600;
        await CloudGame.PutCloudAsync(_backend, token, cloud);

        using var device = CloudGame.Create(_backend, Folder("first"), _session);
        device.StartSignedIn();
        // Differs from both 250 and 999, so the local record has a change of its own to upload.
        Player.Wallet.Coins = 260;
        var popup = device.RunUntilSyncPopup();
        Assert.True(device.Logs.Contains("Need to resolve saves because of time"));
        Assert.Equal("<sprite name=\"coin\"> 999", popup.RemoteLines[2]);

        Assert.True(device.Host.Click(popup.NotSyncButton));
        // Base for both waits below: the first upload carries the kept progress, the second the
        // change to 270.
        var uploads = device.Uploads;
        device.RunUntilUploads(uploads + 1, 12);
        // The time test is spent: later turns upload without asking.
        Player.Wallet.Coins = 270;
        device.RunUntilUploads(uploads + 2, 12);
        Assert.Null(PopupController.CurrentPopup as SyncPopup);
        var (after, guid) = await CloudGame.ReadCloudAsync(_backend, token);
        Assert.Equal((firstGuid, 270), (guid, after!.Player.Wallet.Coins));
    }

    [Fact]
    public async Task A_cloud_copy_the_game_cannot_read_is_reported_and_neither_replaces_nor_is_replaced_by_the_local_record()
    {
        var (token, _) = PlayOnFirstDevice();
        // A save the backend accepts (version, guid, a player object) whose player this game cannot read.
        var unreadable = """{"saveVersion":1,"guid":"6a0f3c7e-1111-4222-8333-944455556666","player":{"wallet":"lots"}}""";
        // Sent as raw JSON because PutCloudAsync takes a SaveData, which cannot hold a string as
        // its wallet.
        using (var http = new HttpClient { BaseAddress = _backend.Server.BaseAddress })
        {
            http.DefaultRequestHeaders.Authorization = new("Bearer", token);
            var state = Convert.ToBase64String(Encoding.UTF8.GetBytes(unreadable));
            using var put = await http.PutAsync("api/game/progress/", new StringContent(JsonSerializer.Serialize(new { state }), Encoding.UTF8, "application/json"));
            put.EnsureSuccessStatusCode();
        }

        using var device = CloudGame.Create(_backend, Folder("second"), _session);
        device.StartSignedIn();
        device.Host.RunUntil(() => device.Logs.Contains("The cloud copy cannot be read and is not used"), 15);
        // Gives a wrong popup or upload another second to appear before the checks for their
        // absence.
        device.Host.RunFor(1);

        Assert.Null(PopupController.CurrentPopup as SyncPopup);
        Assert.Equal(100, Player.Wallet.Coins);
        // No upload at all means the local record did not overwrite the unreadable copy.
        Assert.Equal(0, device.Uploads);
        // ReadCloudAsync would deserialize the state into a SaveData and fail on this one, so only
        // the guid is read from the raw answer.
        using var check = new HttpClient { BaseAddress = _backend.Server.BaseAddress };
        check.DefaultRequestHeaders.Authorization = new("Bearer", token);
        using var body = JsonDocument.Parse(await check.GetStringAsync("api/game/progress/"));
        Assert.Equal("6a0f3c7e-1111-4222-8333-944455556666", body.RootElement.GetProperty("guid").GetString());
    }

    [Fact]
    public void Without_a_backend_session_the_loop_never_downloads_and_the_record_stays_due_for_a_sync()
    {
        using var guest = CloudGame.Create(_backend, Folder("guest"));
        guest.Game.Start();
        // StartSignedIn would also wait for Authenticated, which does not come for a device
        // without a session.
        guest.Host.RunUntil(() => InitializationController.Initialized, 30);
        Player.Wallet.Coins = 150;
        // Three intervals give the sync loop several turns in which it could wrongly start a
        // download.
        guest.Host.RunFor(3 * Player.SyncInterval);

        Assert.False(guest.Logs.Contains("Syncing..."));
        // The change to 150 coins stays marked as unsynced, so it is not forgotten while there is
        // no session.
        Assert.True(Player.SaveManager.NeedSync);
        Assert.Null(Player.PendingSaveData);
    }

    // Headers and half the body of a PUT, then the connection is dropped, as a device dying mid-upload would.
    private async Task SendHalfAnUploadAsync(string token, SaveData data)
    {
        var state = Convert.ToBase64String(Encoding.UTF8.GetBytes(JsonSerializer.Serialize(data, SaveJson.Options)));
        var body = Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { state }));
        var address = _backend.Server.BaseAddress;
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(address.Host, address.Port);
        var stream = tcp.GetStream();
        // Written by hand over TCP because Content-Length must promise the whole body while only
        // half is sent. For a 1000-byte body the backend is told 1000, receives 500 and then sees
        // the connection end.
        var head = $"PUT /api/game/progress/ HTTP/1.1\r\nHost: {address.Authority}\r\nAuthorization: Bearer {token}\r\n"
                   + $"Content-Type: application/json\r\nContent-Length: {body.Length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head));
        await stream.WriteAsync(body.AsMemory(0, body.Length / 2));
        await stream.FlushAsync();
        tcp.Client.Shutdown(SocketShutdown.Both);
    }
}
