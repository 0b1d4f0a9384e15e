/*
 * Checks that FileSettingsStore keeps typed values across runs and recovers from damaged or
 * blocked files. Each Open builds a new store over the same folder and so acts as a new run:
 * setters change only memory, while Save writes the main file and keeps the one before it as a
 * backup. On loading, a bad main file is kept aside under the corrupt suffix and the backup takes
 * over; with both bad, the store starts empty. LoadOutcome tells which path was taken, and the
 * generation numbers tell which copy was read.
 */
using System.Text;
using Microsoft.Extensions.Logging;
using Tallyhold.Desktop.Platform;
using Tallyhold.TestKit;

namespace Tallyhold.Desktop.Tests.Platform;

public sealed class FileSettingsStoreTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly RecordingLogger _log = new();

    /// <summary>Damaged main files; null stands for the real file cut in half, as a torn write leaves it.</summary>
    public static TheoryData<string, byte[]?> Damages => new()
    {
        { "torn", null },
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x80, 0x7B] },
        { "empty", [] },
        { "truncated", [.. "{\n  \"format\": 1,\n  \"values\": {\n    \"LevelNum\": {\n      \"int\": 7"u8] },
        { "not an object", [.. "[1, 2, 3]"u8] },
        { "unknown format", [.. "{\"format\": 2, \"values\": {}}"u8] },
        { "fraction as int", [.. "{\"format\": 1, \"values\": {\"LevelNum\": {\"int\": 1.5}}}"u8] },
        { "untyped value", [.. "{\"format\": 1, \"values\": {\"LevelNum\": 7}}"u8] },
        { "format null", [.. "{\"format\": null, \"values\": {}}"u8] },
        { "format as text", [.. "{\"format\": \"1\", \"values\": {}}"u8] },
        { "format true", [.. "{\"format\": true}"u8] },
        { "format object", [.. "{\"format\": {}}"u8] },
        { "bad byte in a text", [.. "{\"format\": 1, \"values\": {\"a\": {\"string\": \""u8, 0xFF, .. "\"}}}"u8] },
        { "lone surrogate in a text", [.. "{\"format\": 1, \"values\": {\"a\": {\"string\": \"\\ud800\"}}}"u8] },
        { "bad byte in a key", [.. "{\"format\": 1, \"values\": {\""u8, 0xFF, .. "\": {\"int\": 1}}}"u8] },
        { "lone surrogate in a key", [.. "{\"format\": 1, \"values\": {\"a\\udc00\": {\"int\": 1}}}"u8] },
        { "bad byte in a type tag", [.. "{\"format\": 1, \"values\": {\"a\": {\""u8, 0xC3, .. "\": 1}}}"u8] },
    };

    [Fact]
    public void Values_round_trip_exactly_and_keep_their_type()
    {
        // These are the hard cases for storing floats as text: subnormals (float.Epsilon and
        // 1e-40f), negative zero, and NaN and the infinities, which JSON numbers cannot express.
        // 16777216 is 2 to the power 24, beyond which a float can no longer hold each whole
        // number.
        float[] floats = [0.1f, 1f / 3f, float.Epsilon, 1e-40f, float.MaxValue, float.MinValue, -0f, 16777216f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        int[] ints = [0, -1, int.MinValue, int.MaxValue];
        // The coin emoji takes two UTF-16 units; such a proper pair must survive, unlike the lone
        // halves tested further down.
        string[] texts = ["", "quote \" backslash \\ newline \n tab \t", "金币 🪙", "\u0001control", "{\"looks\": \"like json\"}"];

        var store = Open();
        for (var i = 0; i < floats.Length; i++)
        {
            store.SetFloat("f" + i, floats[i]);
        }

        for (var i = 0; i < ints.Length; i++)
        {
            store.SetInt("i" + i, ints[i]);
        }

        for (var i = 0; i < texts.Length; i++)
        {
            store.SetString("s" + i, texts[i]);
        }

        store.Save();

        var reloaded = Open();
        Assert.Equal(SettingsLoadOutcome.Loaded, reloaded.LoadOutcome);
        for (var i = 0; i < floats.Length; i++)
        {
            // The bits are compared because NaN is not equal to itself under == and -0f is equal
            // to 0f. The default 99 is not among the stored values, so a lost key would show.
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(reloaded.GetFloat("f" + i, 99f)));
            // Asking for the wrong type gives the caller's default; the stored float is not
            // converted to an int.
            Assert.Equal(-5, reloaded.GetInt("f" + i, -5));
        }

        for (var i = 0; i < ints.Length; i++)
        {
            Assert.Equal(ints[i], reloaded.GetInt("i" + i, 99));
            Assert.Equal(7.5f, reloaded.GetFloat("i" + i, 7.5f));
        }

        for (var i = 0; i < texts.Length; i++)
        {
            Assert.Equal(texts[i], reloaded.GetString("s" + i, "default"));
        }
    }

    [Fact]
    public void Writes_are_visible_at_once_but_only_saved_ones_survive_a_reload()
    {
        var store = Open();
        store.SetInt("LevelNum", 3);
        store.SetString("Deleted", "soon gone");
        store.Save();

        store.SetInt("LevelNum", 4);
        store.SetFloat("Money", 12.5f);
        store.DeleteKey("Deleted");
        Assert.Equal(4, store.GetInt("LevelNum"));
        Assert.Equal(12.5f, store.GetFloat("Money"));
        Assert.False(store.HasKey("Deleted"));
        Assert.True(store.HasPendingWrites);

        // This second store reads the file as the first save left it, while the first store still
        // holds its changes in memory.
        var unsaved = Open();
        Assert.Equal(3, unsaved.GetInt("LevelNum"));
        Assert.False(unsaved.HasKey("Money"));
        Assert.Equal("soon gone", unsaved.GetString("Deleted"));

        store.Save();
        var saved = Open();
        Assert.Equal(4, saved.GetInt("LevelNum"));
        Assert.Equal(12.5f, saved.GetFloat("Money"));
        Assert.False(saved.HasKey("Deleted"));
        Assert.Equal(0, saved.GetInt("Deleted"));
    }

    [Fact]
    public void A_missing_file_is_a_first_start_and_creates_nothing_until_a_save()
    {
        var store = Open();

        Assert.Equal(SettingsLoadOutcome.FirstStart, store.LoadOutcome);
        Assert.False(store.HasKey("FirstRun"));
        Assert.Empty(Directory.GetFiles(_dir.Path));
        // A missing file with no backup beside it is not damage, so it must not raise a warning.
        Assert.Empty(_log.At(LogLevel.Warning));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_falls_back_to_the_last_good_copy_and_is_kept_aside(string damage, byte[]? content)
    {
        SaveTwoGenerations();
        var mainPath = _dir.File(FileSettingsStore.FileName);
        // Only the null case is filled in here, with the first half of the real file's bytes,
        // rounded down. The two saves have to come first, or there would be no file to cut.
        content ??= File.ReadAllBytes(mainPath)[..(int)(new FileInfo(mainPath).Length / 2)];
        File.WriteAllBytes(mainPath, content);

        var store = Open();

        // Assert.True with a message is used so that a failure names the kind of damage.
        Assert.True(store.LoadOutcome == SettingsLoadOutcome.RestoredFromBackup, $"{damage}: {store.LoadOutcome}");
        Assert.Equal(1, store.GetInt("Generation"));
        // The last save is lost even though the backup covers it: a player's report must show that.
        Assert.Contains(_log.At(LogLevel.Error), m => m.Contains("unreadable", StringComparison.Ordinal));
        // The damaged content must be kept byte for byte, and in exactly one copy.
        Assert.Equal(content, File.ReadAllBytes(Assert.Single(CorruptFiles(FileSettingsStore.FileName))));

        // Play on from the restored copy; the next run reads the new save normally.
        store.SetInt("Generation", 3);
        store.Save();
        var next = Open();
        Assert.Equal(SettingsLoadOutcome.Loaded, next.LoadOutcome);
        Assert.Equal(3, next.GetInt("Generation"));
    }

    [Fact]
    public void A_missing_file_with_a_backup_restores_the_backup()
    {
        SaveTwoGenerations();
        File.Delete(_dir.File(FileSettingsStore.FileName));

        var store = Open();

        Assert.Equal(SettingsLoadOutcome.RestoredFromBackup, store.LoadOutcome);
        // Generation 2 was only in the deleted file, so the backup can give back no more than
        // generation 1.
        Assert.Equal(1, store.GetInt("Generation"));
    }

    [Fact]
    public void With_both_copies_damaged_it_starts_empty_and_never_overwrites_them()
    {
        SaveTwoGenerations();
        var mainBytes = Encoding.UTF8.GetBytes("{\"format\": 1, \"values\": {\"Money\": {\"float\": 1");
        // The two damaged contents differ, so the checks below can tell which one was kept under
        // which name.
        var backupBytes = new byte[] { 0xDE, 0xAD, 0xBE, 0xEF };
        File.WriteAllBytes(_dir.File(FileSettingsStore.FileName), mainBytes);
        File.WriteAllBytes(_dir.File(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix), backupBytes);

        var store = Open();
        Assert.Equal(SettingsLoadOutcome.StartedEmpty, store.LoadOutcome);
        Assert.False(store.HasKey("Generation"));
        Assert.NotEmpty(_log.At(LogLevel.Error));

        // Several saves rotate the main file and the backup; the damaged copies must stay as they were.
        for (var i = 0; i < 3; i++)
        {
            store.SetInt("Generation", 10 + i);
            store.Save();
        }

        Assert.Equal(mainBytes, File.ReadAllBytes(Assert.Single(CorruptFiles(FileSettingsStore.FileName))));
        Assert.Equal(backupBytes, File.ReadAllBytes(Assert.Single(CorruptFiles(FileSettingsStore.FileName + FileSettingsStore.BackupSuffix))));
        // The loop saved 10, 11 and 12, so a new run must read 12: having started empty does not
        // stop later saves from being read back.
        Assert.Equal(12, Open().GetInt("Generation"));
    }

    [Fact]
    public void A_leftover_temp_file_from_a_cut_save_is_ignored()
    {
        SaveTwoGenerations();
        // This is the state after a save that stopped before it replaced the main file, so
        // generation 2 is still the last complete save.
        File.WriteAllText(_dir.File(FileSettingsStore.FileName + FileSettingsStore.TempSuffix), "{\"format\": 1, \"val");

        var store = Open();

        Assert.Equal(SettingsLoadOutcome.Loaded, store.LoadOutcome);
        Assert.Equal(2, store.GetInt("Generation"));
        // Opening the store also clears the leftover away.
        Assert.False(File.Exists(store.TempPath));
    }

    [Theory]
    [InlineData(FileSettingsStore.TempSuffix, true)]
    [InlineData(FileSettingsStore.TempSuffix, false)]
    [InlineData(FileSettingsStore.BackupSuffix, true)]
    [InlineData(FileSettingsStore.BackupSuffix, false)]
    [InlineData("", true)]
    [InlineData("", false)]
    public void A_folder_in_the_way_of_a_settings_file_is_logged_and_saving_goes_on(string suffix, bool beforeStart)
    {
        SaveTwoGenerations();
        // An empty suffix means the main file itself.
        var blocked = _dir.File(FileSettingsStore.FileName + suffix);
        if (beforeStart)
        {
            // File.Delete does nothing when the file is missing, so this also works for the temp
            // suffix, where a finished save may have left no file.
            File.Delete(blocked);
            // The inner folder keeps the blocking folder from being empty, so a plain,
            // non-recursive delete would fail on it. It also lets the last check see that the
            // contents survived.
            Directory.CreateDirectory(Path.Combine(blocked, "inside"));
        }

        var store = Open();
        // Here the store has already loaded and meets the folder only when it saves.
        if (!beforeStart)
        {
            File.Delete(blocked);
            Directory.CreateDirectory(Path.Combine(blocked, "inside"));
        }

        store.SetInt("Generation", 5);
        store.Save();

        Assert.False(store.HasPendingWrites);
        Assert.NotEmpty(_log.At(LogLevel.Error));
        // A new run must read 5 back, which proves that the value reached the disk and was not
        // merely marked as saved.
        Assert.Equal(5, Open().GetInt("Generation"));
        // The folder is moved aside and not deleted: its new name is the blocked name, the corrupt
        // suffix and whatever ending follows.
        var setAside = Directory.GetDirectories(_dir.Path, FileSettingsStore.FileName + suffix + FileSettingsStore.CorruptSuffix + "*");
        Assert.True(Directory.Exists(Path.Combine(Assert.Single(setAside), "inside")));
    }

    [Fact]
    public void A_text_with_a_lone_surrogate_half_still_saves()
    {
        var store = Open();
        // The key ends in a high surrogate and the text holds a low one. Neither can be encoded as
        // UTF-8 on its own, so the store has to replace them or the save could not be read back.
        store.SetString("Name\ud800", "a\udc00b");
        store.SetInt("Level", 4);
        store.Save();

        var reloaded = Open();
        Assert.Equal(SettingsLoadOutcome.Loaded, reloaded.LoadOutcome);
        Assert.Equal(4, reloaded.GetInt("Level"));
        // Both come back with U+FFFD, the replacement character, so the key has to be asked for in
        // its changed form.
        Assert.Equal("a\uFFFDb", reloaded.GetString("Name\uFFFD"));
    }

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Stores opened in one test share a logger, so a log check also sees what earlier openings
    /// wrote.
    /// </summary>
    private FileSettingsStore Open() => new(_dir.Path, _log);

    /// <summary>Leaves generation 2 in the main file and generation 1 in the backup.</summary>
    private void SaveTwoGenerations()
    {
        // It takes two saves, because the second one is what turns generation 1 into the backup;
        // after a single save there would be nothing to fall back on.
        var store = Open();
        store.SetInt("Generation", 1);
        store.Save();
        store.SetInt("Generation", 2);
        store.Save();
    }

    /// <summary>
    /// The corrupt suffix must follow the name directly, so a search for the main file does not
    /// pick up a damaged backup, whose name has the backup suffix in between.
    /// </summary>
    private string[] CorruptFiles(string of) =>
        Directory.GetFiles(_dir.Path, of + FileSettingsStore.CorruptSuffix + "*");
}
