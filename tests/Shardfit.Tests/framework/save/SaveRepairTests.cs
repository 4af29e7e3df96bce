/*
 * Arranges the save file, its backup and set-aside files by hand, then calls LoadSave and checks
 * both the returned value and what is left on disk. The first LoadSave of a manager does the
 * reading and the repair, so files and the beforeReplace hook have to be in place before it.
 * Restart plays the next start of the game: it brings a new manager that remembers nothing of the
 * last reading.
 */
using System.Text;
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

/// <summary>What a start finds on disk after a crash, a damaged file or a failed repair.</summary>
public sealed class SaveRepairTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// The pattern does not match set-aside backups, which are named save.txt.bak.unreadable-* and
    /// are looked up separately.
    /// </summary>
    private string[] SetAside() => Directory.GetFiles(save.DataFolder, "save.txt.unreadable-*");

    [Fact]
    public void A_start_with_no_save_file_but_a_readable_backup_uses_the_backup_and_puts_it_back()
    {
        // What a crash in the middle of the repair left: the damaged file set aside, the backup intact.
        File.WriteAllText(save.SavePath + ".unreadable-20260101-000000-000", "damaged");
        save.WriteJson("""{"a":{"n":7}}""", save.BackupPath);

        Assert.Equal(7, save.Manager.LoadSave("a")!["n"].AsInt);

        Assert.Contains(save.Logged, e => e.Kind == LogKind.Info && e.Message == "[SaveManager] There was no save file; loaded the backup save.");
        Assert.Equal("""{"a":{"n":7}}""", save.ReadJson());
        // The backup has to survive its own restoration, so that a later failure still finds a
        // good copy.
        Assert.Equal("""{"a":{"n":7}}""", save.ReadJson(save.BackupPath));
    }

    [Fact]
    public void A_crash_while_the_backup_is_put_back_leaves_the_backup_for_the_next_start()
    {
        save.WriteJson("""{"a":{"n":""");
        save.WriteJson("""{"a":{"n":7}}""", save.BackupPath);
        bool backupThere = false;
        // Called when the temporary copy is complete and save.txt not yet in place; the exception
        // plays the crash. The finding is kept in a flag and asserted later, outside the manager's
        // error handling.
        save.Manager.beforeReplace = temporary =>
        {
            backupThere = save.ReadJson(save.BackupPath) == """{"a":{"n":7}}""" && save.ReadJson(temporary) == """{"a":{"n":7}}""";
            throw new IOException("killed");
        };

        Assert.Equal(7, save.Manager.LoadSave("a")!["n"].AsInt);
        Assert.True(backupThere);
        // The damaged file was moved aside before the copy was made, so the failed repair leaves
        // no save.txt, though LoadSave still answered from the backup.
        Assert.False(File.Exists(save.SavePath));

        // No section is registered, so the closing save writes nothing and the next start again
        // has only the backup to load.
        save.Restart();
        Assert.Equal(7, save.Manager.LoadSave("a")!["n"].AsInt);
        Assert.Equal("""{"a":{"n":7}}""", save.ReadJson());
    }

    public static TheoryData<byte[]> NotUtf8 => new()
    {
        { [0xEF, 0xBB, 0xBF, 0xCC, 0xA7, 0xCD, 0xBE, 0xFF, 0xCD, 0xBE, 0xCD, 0xA6, 0xCD, 0xAC, 0xCC, 0xA1] },  // a BOM, then a byte no UTF-8 text holds
        { [0xFF, 0xFE, 0x7B, 0x00, 0x7D, 0x00] },                                                           // UTF-16 with its BOM
    };

    [Theory]
    [MemberData(nameof(NotUtf8))]
    public void Bytes_that_are_not_utf8_make_the_file_unreadable_with_or_without_a_byte_order_mark(byte[] bytes)
    {
        File.WriteAllBytes(save.SavePath, bytes);

        Assert.Null(save.Manager.LoadSave("a"));

        // Compared as bytes, because decoding to text would replace the invalid sequences and
        // could hide a difference.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(SetAside())));
    }

    [Fact]
    public void A_byte_order_mark_before_a_good_save_is_read_past()
    {
        byte[] text = Encoding.UTF8.GetBytes(Utilities.EncryptDecrypt("""{"a":{"n":3}}""", SaveManager.DefaultKey));
        // The mark stands before the scrambled text, so it has to be dropped before unscrambling;
        // kept as a character, it would end up in front of the JSON.
        File.WriteAllBytes(save.SavePath, [0xEF, 0xBB, 0xBF, .. text]);

        Assert.Equal(3, save.Manager.LoadSave("a")!["n"].AsInt);
        Assert.Empty(SetAside());
    }

    [Fact]
    public void An_unreadable_backup_with_no_save_file_is_kept_aside_too()
    {
        // An empty array is valid JSON but not an object with sections, so this backup counts as
        // unreadable.
        save.WriteJson("[]", save.BackupPath);
        save.Manager.Register(new Section("a", new() { ["n"] = 1 }));

        Assert.Null(save.Manager.LoadSave("a"));
        Application.SetPaused(true);
        Application.SetPaused(false);
        Application.SetPaused(true);

        Assert.Equal("[]", save.ReadJson(Assert.Single(Directory.GetFiles(save.DataFolder, "save.txt.bak.unreadable-*"))));
    }

    // The set-aside name is the longest one the save manager makes. With the save file's path
    // 4080 characters long, the temporary and backup files still fit the system's limit of 4095,
    // the set-aside name does not: moving the unreadable file aside fails for real.
    private void UseAFolderWhereNothingCanBeSetAside()
    {
        var deep = new StringBuilder(save.Folder);
        // The folder path must come to 4080 - 9 = 4071 characters. Each pass adds 201, a slash and
        // 200 letters, which keeps names below the usual limit of 255. From a folder of 40
        // characters, 19 passes leave 212: a slash and a last name of 211.
        int length = 4080 - "/save.txt".Length;
        while (length - deep.Length > 250) deep.Append('/').Append('d', 200);
        deep.Append('/');
        deep.Append('d', length - deep.Length);
        save.DataFolder = deep.ToString();
        Directory.CreateDirectory(save.DataFolder);
        save.Restart();
        // That leaves 15 characters up to the limit: .bak.tmp needs 8 and fits, while .unreadable-
        // with a 19-character time needs 31.
        Assert.Equal(4080, save.SavePath.Length);
    }

    [Fact]
    public void An_unreadable_file_that_cannot_be_set_aside_stays_in_place_and_neither_it_nor_the_backup_is_overwritten()
    {
        UseAFolderWhereNothingCanBeSetAside();
        save.WriteJson("""{"a":{"n":""");
        byte[] unreadable = File.ReadAllBytes(save.SavePath);
        save.WriteJson("""{"a":{"n":7}}""", save.BackupPath);
        // Differs from the 7 in the backup, so each pause has something new to write and has to
        // hold it back.
        var section = new Section("a", new() { ["n"] = 8 });
        save.Manager.Register(section);

        Assert.Equal(7, save.Manager.LoadSave("a")!["n"].AsInt);
        for (int i = 0; i < 3; i++)
        {
            Application.SetPaused(true);
            Application.SetPaused(false);
        }
        save.Restart();

        Assert.Equal(unreadable, File.ReadAllBytes(save.SavePath));
        Assert.Equal("""{"a":{"n":7}}""", save.ReadJson(save.BackupPath));
        Assert.Equal(7, save.Manager.LoadSave("a")!["n"].AsInt);
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith("[SaveManager] The save file cannot be read and could not be set aside"));
        save.DataFolder = save.Folder;
        save.Restart();
    }
}
