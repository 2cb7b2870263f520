/*
 * Checks the settings store against real files: typed reads and writes, saving, the backup, and
 * recovery from damage. Each test gets its own temporary folder and log, since xUnit creates a new
 * instance of the class per test. Calling Open again stands in for a restart, because the new
 * store knows only what was flushed to disk. Many tests flush twice, which leaves the newer value
 * in the main file and the older one in the backup, so the value read back tells which file was
 * loaded.
 */
using Brawnfield.Platform.Settings;

namespace Brawnfield.Platform.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Shared by the stores that Open returns within a test, so an assertion on it covers their
    /// messages together unless the test clears it.
    /// </summary>
    private readonly List<string> log = new();

    public void Dispose() => folder.Dispose();

    private SettingsStore Open() => SettingsStore.Open(folder.Path, log.Add);

    private string MainFile => folder.File(SettingsStore.FileName);
    private string BackupFile => folder.File(SettingsStore.BackupFileName);

    /// <summary>
    /// Two searches are needed because the suffix follows the full file name: the pattern for the
    /// main file does not match copies of the backup.
    /// </summary>
    private string[] DamagedCopies() =>
        Directory.GetFiles(folder.Path, SettingsStore.FileName + ".damaged-*")
            .Concat(Directory.GetFiles(folder.Path, SettingsStore.BackupFileName + ".damaged-*")).ToArray();

    [Fact]
    public void Missing_keys_read_as_the_given_default_and_a_fresh_folder_logs_nothing()
    {
        var store = Open();
        Assert.Equal(3, store.GetInt("PlayerRocket", 3));
        Assert.Equal(0, store.GetInt("PlayerCoin"));
        Assert.Equal("-1", store.GetString("AdsTime", "-1"));
        Assert.Equal("", store.GetString("Nothing"));
        // Reading with a default must not store that default, or the key would exist now and the
        // store would be dirty.
        Assert.False(store.HasKey("PlayerRocket"));
        Assert.False(store.IsDirty);
        Assert.Empty(log);
    }

    [Fact]
    public void Writes_are_read_back_at_once_and_reach_the_disk_only_on_flush()
    {
        var store = Open();
        store.SetInt("StatusOfLevel" + 12, 1);
        Assert.Equal(1, store.GetInt("StatusOfLevel12"));
        Assert.True(store.HasKey("StatusOfLevel12"));
        // Keys match whole: StatusOfLevel1 is a prefix of the stored key but was never written.
        Assert.False(store.HasKey("StatusOfLevel1"));
        Assert.True(store.IsDirty);
        Assert.False(File.Exists(MainFile));

        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("StatusOfLevel12"));
    }

    [Fact]
    public void A_copy_in_memory_reads_the_same_values_and_its_writes_reach_neither_the_store_nor_the_disk()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 40);
        store.SetString("Name", "Ada");
        store.Flush();

        var copy = store.CopyInMemory();
        Assert.Equal((40, "Ada"), (copy.GetInt("PlayerCoin"), copy.GetString("Name")));
        copy.SetInt("PlayerCoin", 0);
        // Writes a different type over the name as well, so the copy must share neither values nor
        // types with its source.
        copy.SetInt("Name", 1);
        copy.Flush();
        // With no path, the flush above has nowhere to write, which is why the file still holds 40
        // at the end.
        Assert.Null(copy.FilePath);
        Assert.Equal((40, "Ada"), (store.GetInt("PlayerCoin"), store.GetString("Name")));
        Assert.Equal(40, Open().GetInt("PlayerCoin"));
    }

    [Fact]
    public void Every_key_and_value_round_trips_exactly_through_the_file()
    {
        // Keys that would break a careless file format: separators, line breaks, a NUL,
        // surrounding spaces, text outside ASCII and a very long key. The two lone surrogates are
        // not valid Unicode text, and a plain UTF-8 conversion would replace them.
        string[] keys =
        [
            "", "=", "a=b", "line\nbreak\r\n", "tab\there", "  spaces  ", "\0nul", "ключ", "鍵", "😀emoji",
            "\uD800 lone high", "lone low \uDC00", "StatusOfLevel160", new string('k', 10_000),
        ];
        var store = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // The prefixes keep the number and the text apart, since one key holds only one value.
            // The numbers include both ends of the int range, and each text is the next key in the
            // list, wrapping round at the end, so the odd strings are tested as values too.
            store.SetInt("i:" + keys[i], i == 0 ? int.MinValue : i == 1 ? int.MaxValue : -i);
            store.SetString("s:" + keys[i], keys[(i + 1) % keys.Length]);
        }
        store.Flush();

        var reloaded = Open();
        for (var i = 0; i < keys.Length; i++)
        {
            // The defaults 12345 and "absent" equal none of the stored values, so a lost key
            // cannot pass unnoticed.
            Assert.Equal(i == 0 ? int.MinValue : i == 1 ? int.MaxValue : -i, reloaded.GetInt("i:" + keys[i], 12345));
            Assert.Equal(keys[(i + 1) % keys.Length], reloaded.GetString("s:" + keys[i], "absent"));
        }
        Assert.Empty(log);
    }

    [Fact]
    public void A_key_holds_one_value_so_the_latest_write_of_either_type_wins()
    {
        var store = Open();
        store.SetInt("Shared", 7);
        store.SetString("Shared", "seven");
        Assert.Equal("seven", store.GetString("Shared"));
        // Reading a key as the other type gives the caller's default. The stored text is not
        // converted and no error is raised.
        Assert.Equal(-5, store.GetInt("Shared", -5));

        store.SetInt("Shared", 8);
        Assert.Equal(8, store.GetInt("Shared"));
        Assert.Equal("none", store.GetString("Shared", "none"));
        store.Flush();

        var reloaded = Open();
        Assert.Equal(8, reloaded.GetInt("Shared"));
        Assert.Equal("none", reloaded.GetString("Shared", "none"));
    }

    [Fact]
    public void Writing_the_value_already_stored_does_not_dirty_the_store()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 5);
        store.SetString("AdsTime", "x");
        store.Flush();
        // Setting an equal value again is a no-op, so a later flush has nothing new to save.
        store.SetInt("PlayerCoin", 5);
        store.SetString("AdsTime", "x");
        Assert.False(store.IsDirty);
    }

    [Fact]
    public void DeleteAll_erases_every_key_in_memory_and_on_disk()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 900);
        store.SetString("AdsTime", "2024");
        store.Flush();

        store.DeleteAll();
        Assert.False(store.HasKey("PlayerCoin"));
        // After the erase, the caller's default applies again, just as for a key that was never
        // set.
        Assert.Equal(3, store.GetInt("PlayerRocket", 3));
        store.Flush();

        var reloaded = Open();
        Assert.False(reloaded.HasKey("PlayerCoin"));
        Assert.False(reloaded.HasKey("AdsTime"));
    }

    [Fact]
    public void Each_flush_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 1);
        store.Flush();
        store.SetInt("PlayerCoin", 2);
        store.Flush();

        // The second flush moved the value 1 into the backup. With the main file gone, reading 1
        // and not 2 shows where the value came from.
        File.Delete(MainFile);
        Assert.Equal(1, Open().GetInt("PlayerCoin"));
        Assert.Contains(log, l => l.Contains("missing") && l.Contains("backup"));
    }

    public static TheoryData<string> Damages => new() { "empty", "truncated", "bit-flipped", "zeroed", "garbage" };

    /// <summary>
    /// Returns a damaged version of the bytes and leaves the input as it is. The cases differ in
    /// what gives them away: flipping one bit or zeroing keeps the length, truncating drops the
    /// last three bytes, and the default case is readable text in a foreign format.
    /// </summary>
    private static byte[] Damage(byte[] good, string how)
    {
        var bytes = (byte[])good.Clone();
        switch (how)
        {
            case "empty":
                return [];
            case "truncated":
                return bytes[..(bytes.Length - 3)];
            case "bit-flipped":
                bytes[^5] ^= 0x10;
                return bytes;
            case "zeroed":
                Array.Clear(bytes);
                return bytes;
            default:
                return "PlayerCoin=5\n"u8.ToArray();
        }
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_set_aside_and_the_backup_is_loaded(string how)
    {
        // Leaves 20 in the main file and 10 in the backup. Only the main file is damaged, so
        // recovery costs the latest save but not the one before it.
        var store = Open();
        store.SetInt("PlayerCoin", 10);
        store.Flush();
        store.SetInt("PlayerCoin", 20);
        store.Flush();
        var damaged = Damage(File.ReadAllBytes(MainFile), how);
        File.WriteAllBytes(MainFile, damaged);

        var reloaded = Open();

        Assert.Equal(10, reloaded.GetInt("PlayerCoin"));
        // One message has to tell the whole story: the damage, the use of the backup, and the path
        // of the copy set aside.
        var line = Assert.Single(log);
        Assert.Contains("damaged", line);
        Assert.Contains("loaded the backup", line);
        var aside = Assert.Single(DamagedCopies());
        // The copy keeps the damaged bytes unchanged, so they can still be examined.
        Assert.Equal(damaged, File.ReadAllBytes(aside));
        Assert.Contains(aside, line);

        // The next flush writes a fresh main file again.
        Assert.True(reloaded.IsDirty);
        reloaded.Flush();
        log.Clear();
        Assert.Equal(10, Open().GetInt("PlayerCoin"));
        Assert.Empty(log);
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void With_the_backup_damaged_too_the_store_starts_with_defaults(string how)
    {
        var store = Open();
        store.SetInt("PlayerCoin", 10);
        store.Flush();
        store.SetInt("PlayerCoin", 20);
        store.Flush();
        File.WriteAllBytes(MainFile, Damage(File.ReadAllBytes(MainFile), how));
        File.WriteAllBytes(BackupFile, Damage(File.ReadAllBytes(BackupFile), how));

        var reloaded = Open();

        // With neither file readable, the key must be absent altogether, not present with a zero
        // or a leftover value.
        Assert.False(reloaded.HasKey("PlayerCoin"));
        var line = Assert.Single(log);
        Assert.Contains("default", line);
        // One copy for the main file and one for the backup, even though the log holds a single
        // line.
        Assert.Equal(2, DamagedCopies().Length);

        // A store that began with defaults must still be able to save and load normally.
        reloaded.SetInt("PlayerCoin", 30);
        reloaded.Flush();
        Assert.Equal(30, Open().GetInt("PlayerCoin"));
    }

    [Fact]
    public void A_damaged_file_without_a_backup_gives_defaults_and_is_kept()
    {
        File.WriteAllBytes(MainFile, [0x42, 0x46]);
        var store = Open();
        Assert.False(store.HasKey("PlayerCoin"));
        Assert.Contains("default", Assert.Single(log));
        Assert.Single(DamagedCopies());
        // The damaged file is moved aside, not copied, so its old name is free for the next save.
        Assert.False(File.Exists(MainFile));
    }

    /// <summary>
    /// The device supplies zero bytes without end, so the store has to stop at a size limit of its
    /// own. That limit is 16 * 1024 * 1024 = 16,777,216 bytes, the figure the log message quotes.
    /// </summary>
    [Fact]
    public void A_settings_file_that_links_to_an_endless_device_is_set_aside_not_read_to_the_end()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 10);
        store.Flush();
        store.SetInt("PlayerCoin", 20);
        store.Flush();
        File.Delete(MainFile);
        File.CreateSymbolicLink(MainFile, "/dev/zero");

        var reloaded = Open();

        Assert.Equal(10, reloaded.GetInt("PlayerCoin"));
        var line = Assert.Single(log);
        Assert.Contains("more than 16,777,216 bytes", line);
        Assert.Contains("loaded the backup", line);
        // The link itself was set aside, still pointing at the device, rather than a copy of what
        // it yields.
        Assert.Equal("/dev/zero", new FileInfo(Assert.Single(DamagedCopies())).LinkTarget);
        reloaded.Flush();
        // Saving must put a regular file in place; writing through a surviving link would send the
        // settings to the device.
        Assert.Null(new FileInfo(MainFile).LinkTarget);
        Assert.Equal(10, Open().GetInt("PlayerCoin"));
    }

    [Fact]
    public void Every_save_leaves_the_main_file_in_place_and_the_previous_one_as_backup()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 1);
        store.Flush();
        for (var coins = 2; coins <= 4; coins++)
        {
            store.SetInt("PlayerCoin", coins);
            store.Flush();
            Assert.Equal(coins, Open().GetInt("PlayerCoin"));
            // The backup trails the main file by exactly one save: after saving 3, for example,
            // the main file holds 3 and the backup 2.
            Assert.Equal(coins - 1, SettingsFromBytes(File.ReadAllBytes(BackupFile)));
        }
        // Lists the whole folder, so a temporary file left behind by a save would fail the test.
        // In ordinal order the main name comes first because it is a prefix of the backup's.
        Assert.Equal([MainFile, BackupFile], Directory.GetFiles(folder.Path).Order(StringComparer.Ordinal));
        Assert.Empty(log);
    }

    [Fact]
    public void Leftovers_of_a_save_killed_half_way_do_not_disturb_the_next_start_or_save()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 5);
        store.Flush();
        // Both temporary names are filled with junk. Opening must ignore them, and the next save
        // must get past them without logging anything.
        File.WriteAllBytes(folder.File("settings.dat.tmp"), [1, 2, 3]);
        File.WriteAllBytes(folder.File("settings.dat.bak.tmp"), [4, 5, 6]);

        var reloaded = Open();
        Assert.Equal(5, reloaded.GetInt("PlayerCoin"));
        reloaded.SetInt("PlayerCoin", 6);
        reloaded.Flush();

        Assert.Equal(6, Open().GetInt("PlayerCoin"));
        Assert.Equal(5, SettingsFromBytes(File.ReadAllBytes(BackupFile)));
        Assert.Empty(log);
    }

    /// <summary>The coins held by a settings file's bytes, read through a store of their own.</summary>
    private static int SettingsFromBytes(byte[] bytes)
    {
        // Placing the bytes as the main file of an empty folder lets the store's own reader decode
        // them. There is no backup to fall back on, so unreadable bytes give -1, and the messages
        // are dropped to keep them out of the test's log.
        using var other = new TempFolder();
        File.WriteAllBytes(other.File(SettingsStore.FileName), bytes);
        return SettingsStore.Open(other.Path, _ => { }).GetInt("PlayerCoin", -1);
    }

    [Fact]
    public void A_failed_save_is_logged_once_and_retried_at_the_next_flush()
    {
        var store = Open();
        store.SetInt("PlayerCoin", 1);
        // A folder in place of the temporary file makes the write fail.
        var blocker = Directory.CreateDirectory(folder.File("settings.dat.tmp"));
        // Both flushes fail, yet only one message may appear, so a fault that lasts does not flood
        // the log. The store stays dirty, which keeps the value due for saving.
        store.Flush();
        store.Flush();
        Assert.True(store.IsDirty);
        Assert.Contains("could not be saved", Assert.Single(log));

        blocker.Delete();
        // No value is set in between: the dirty state alone must make this flush write the file.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(1, Open().GetInt("PlayerCoin"));
    }

    [Fact]
    public void A_store_in_memory_keeps_values_and_flushes_to_nowhere()
    {
        var store = new SettingsStore();
        store.SetInt("PlayerCoin", 4);
        // Flushing clears the dirty state even though there is no file, and the values stay
        // readable.
        store.Flush();
        Assert.Null(store.FilePath);
        Assert.False(store.IsDirty);
        Assert.Equal(4, store.GetInt("PlayerCoin"));
    }
}
