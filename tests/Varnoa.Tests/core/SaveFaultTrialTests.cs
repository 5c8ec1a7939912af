/*
 * Puts one fault at a time in the way of a signed-in player and checks that the progress survives
 * into a second start. Each trial prepares an account, and a cloud row or two local saves, then
 * plays in a first LoginHarness. The data files are taken from that harness before it is disposed
 * and handed to a second one for the same device. The second start has to reach the same user,
 * level and coins. Levels tell the records apart, so the expected level also names the record that
 * should win.
 */
using Varnoa.Core.Menu;
using Varnoa.Core.Save;
using Varnoa.Engine.Core;
using Varnoa.Engine.Ui;
using Fault = Varnoa.Tests.Core.FaultHandler.Fault;

namespace Varnoa.Tests.Core;

/// <summary>
/// Faults a player's machine meets, each over the local backend and the virtual clock: the record the run plays on,
/// what the player is told, and that the next start on the device finds the progress.
/// </summary>
[Collection(CoreGlobalState.Name)]
public class SaveFaultTrialTests
{
    public enum Trial { DamagedByte, BackendStalledAtSignIn, WritesFailDuringPlay, DamagedDeviceId, NullLists }

    public static TheoryData<Trial> Trials() => new(Enum.GetValues<Trial>());

    /// <summary>
    /// Played is the level in the local file, Cloud the one in the row. They differ from each other
    /// and from a new record's level 1, so a wrong choice shows.
    /// </summary>
    private const int Played = 12, Cloud = 30;

    [Theory]
    [MemberData(nameof(Trials))]
    public async Task NoProgressIsLost(Trial trial)
    {
        var device = "trial-device-" + Guid.NewGuid().ToString("N");
        string userId;
        using (var player = await TestAccounts.SignUp(device))
        {
            userId = player.Auth.CurrentUser!.Id!;
            // Written by hand so that the lists are explicit nulls in the JSON.
            var row = trial == Trial.NullLists
                ? "{\"currentLevel\": " + Cloud + ", \"cardFound\": null, \"buildsLevelList\": null, \"guessedWordsInCurrentLevel\": null}"
                : GameSaveJson.Serialize(new GameSaveData { currentLevel = Cloud });
            if (trial is Trial.BackendStalledAtSignIn or Trial.NullLists)
                await TestAccounts.PutRow(player, row);
        }

        IReadOnlyDictionary<string, byte[]> files;
        var expected = trial is Trial.BackendStalledAtSignIn or Trial.NullLists ? Cloud : Played;
        using (var h = new LoginHarness(device))
        {
            if (trial is Trial.DamagedByte or Trial.WritesFailDuringPlay or Trial.DamagedDeviceId)
            {
                // Two saves, because the second turns the first into the backup: the main file
                // holds level 12 and the backup 11.
                SaveManager.SaveData(new GameSaveData { userId = userId, currentLevel = Played - 1 });
                SaveManager.SaveData(new GameSaveData { userId = userId, currentLevel = Played });
            }
            if (trial == Trial.DamagedByte)
            {
                // One flipped bit in the Base64 text: a byte that is not UTF-8, so the main file cannot be read at all.
                var bytes = File.ReadAllBytes(h.File("gs.dat"));
                // Base64 is ASCII, so the flip sets a top bit that was clear: 'A', 0x41, becomes
                // 0xC1, which cannot stand in valid UTF-8.
                bytes[bytes.Length / 2] ^= 0x80;
                File.WriteAllBytes(h.File("gs.dat"), bytes);
                expected = Played - 1;
            }
            var stalled = trial == Trial.BackendStalledAtSignIn;
            // The rule reads the captured variable at each request, so setting stalled to false
            // further down is what brings the backend back.
            h.Handler.Rule = (method, path) => stalled && path == "/rest/v1/user_saves" ? Fault.Refuse : Fault.None;

            h.Start();
            h.RunUntil(() => h.Game.IsSaveChoiceFinished);
            if (stalled)
            {
                // 20 s without the backend: the run plays on a new record, saved on the device only.
                h.Game.saveData.coins = 70;
                h.RunFor(20);
                Assert.Equal(70, SaveManager.LoadData().coins);
                Assert.Equal(0, h.Handler.Count("POST /rest/v1/user_saves"));
                stalled = false;
            }
            // Retry waits of 2, 4, 8 and 16 s put the reads at roughly 2, 6, 14 and 30 s. After 20
            // s of refusals the next one still falls within this limit.
            h.RunUntil(() => h.Game.IsSaveChoiceSettled, maxVirtualSeconds: 40);
            Assert.Equal(expected, h.Game.saveData.currentLevel);
            Assert.Equal(userId, h.Game.saveData.userId);
            // Checked in each trial; for NullLists it shows that the nulls were replaced by lists
            // of full length.
            Assert.Equal(81, h.Game.saveData.cardFound.Count);
            Assert.Equal(5, h.Game.saveData.buildsLevelList.Count);
            Assert.NotNull(h.Game.saveData.guessedWordsInCurrentLevel);

            if (trial == Trial.WritesFailDuringPlay)
            {
                h.RunFor(1.05);
                // The toast of the menu, which has opened by now.
                var (toast, box, text) = Toast();
                // A folder at the temporary file's path makes each local write fail while leaving
                // gs.dat itself untouched.
                Directory.CreateDirectory(h.File("gs.dat.tmp"));
                h.Game.saveData.coins = 999;
                // The local loop writes once a second, so a number of failed writes serves as a
                // number of seconds. The notice must be absent half a second before the limit and
                // present half a second after it.
                h.RunFor(GameManager.FailedWritesBeforeNotice - 0.5);
                Assert.False(box.ActiveSelf);
                h.RunFor(1);
                Assert.Equal(GameManager.LocalSaveFailedMessage, text.Text);
                Assert.True(box.ActiveSelf);
                h.RunFor(60);
                // Told once, and the upload went on meanwhile.
                Assert.Equal(1, h.LinesContaining("the player is told"));
                Assert.Equal(2, h.Handler.Count("POST /rest/v1/user_saves"));
                // With the folder gone the next pass can write the 999 coins that the second start
                // has to find.
                Directory.Delete(h.File("gs.dat.tmp"));
                GC.KeepAlive(toast);
            }
            // A little over a second gives the local loop a full pass, so the files taken next
            // hold the latest state.
            h.RunFor(1.05);
            Assert.True(h.Game.IsLocalSaveLoopRunning && h.Game.IsCloudSaveLoopRunning);
            files = h.DataFiles();
        }

        // Damaged between the two starts: the first run was sound, and the second must still reach
        // the same account.
        if (trial == Trial.DamagedDeviceId)
            files = new Dictionary<string, byte[]>(files) { ["deviceid.dat"] = "%%% damaged %%%"u8.ToArray() };
        using var next = new LoginHarness(device, dataFiles: files);
        next.Start();
        next.RunUntil(() => next.Game.IsSaveChoiceSettled);
        Assert.True(next.SignedIn);
        Assert.Equal(userId, next.Manager.Session!.User!.Id);
        Assert.Equal(expected, next.Game.saveData.currentLevel);
        Assert.Equal(trial == Trial.WritesFailDuringPlay ? 999 : 0, next.Game.saveData.coins);
        // A file set aside here would mean the second start took the player's own record for
        // another account's.
        Assert.Empty(Directory.GetFiles(next.DataPath, "gs.dat.account-*"));
    }

    /// <summary>
    /// The box starts hidden, so its becoming active marks the moment the player is told.
    /// </summary>
    private static (MessageManager, Node, Label) Toast()
    {
        var root = new Node("menu toast");
        var toast = root.AddComponent<MessageManager>();
        var box = new Node("toast", root);
        var text = box.AddComponent<Label>();
        box.SetActive(false);
        toast.messageBox = box;
        toast.messageText = text;
        return (toast, box, text);
    }
}
