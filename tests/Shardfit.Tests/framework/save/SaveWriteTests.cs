/*
 * Checks what reaches the disk when a section throws, the backup is blocked, a link occupies a
 * name the manager uses, a sync fails or the save file is altered from outside. Most tests pause
 * once to write a first value, resume, change the content and pause again, so that the second save
 * has a previous one to protect. DurableFile.SyncFile and SyncFolder are static hooks that tests
 * replace in order to record calls or to throw, and Dispose puts the defaults back. Failures are
 * expected in Logged, with the file on disk as the second witness.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.framework.save;

/// <summary>Writing the file when a saveable, the backup or the folder around it misbehaves.</summary>
public sealed class SaveWriteTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose()
    {
        // Restored before the fixture closes, so that its closing save no longer meets a recording
        // or throwing hook. As the hooks are static, a replaced one would otherwise carry over
        // into other tests.
        DurableFile.SyncFile = defaultSyncFile;
        DurableFile.SyncFolder = defaultSyncFolder;
        save.Dispose();
    }

    /// <summary>
    /// Field initialisers run for each test before its body, so these hold the hooks as they were
    /// before the test replaced them.
    /// </summary>
    private readonly Action<FileStream> defaultSyncFile = DurableFile.SyncFile;
    private readonly Action<string> defaultSyncFolder = DurableFile.SyncFolder;

    private Section Register(string id, OrderedDictionary<string, object> content)
    {
        var section = new Section(id, content);
        save.Manager.Register(section);
        return section;
    }

    [Fact]
    public void Members_are_written_in_the_order_the_saveable_builds_them()
    {
        // The order z, a, m is neither ascending nor descending, so sorting on the way out or on
        // the way back in would show.
        Register("s", new() { ["z"] = 1, ["a"] = 2, ["m"] = 3 });

        Application.SetPaused(true);

        Assert.Equal("""{"s":{"z":1,"a":2,"m":3}}""", save.ReadJson());
        save.Restart();
        Assert.Equal(["z", "a", "m"], save.Manager.LoadSave("s")!.Members.Select(m => m.Key));
    }

    [Fact]
    public void A_saveable_that_throws_keeps_its_last_loaded_section_and_the_others_are_written()
    {
        // The section broken holds every kind of JSON value and a number too large for 32 bits,
        // because it has to be written again from its loaded form without any change to its text.
        save.WriteJson("""{"a":{"n":1},"broken":{"list":[1,2.5,"x",true,null,{"k":-3}],"big":1700000000123}}""");
        Register("a", new() { ["n"] = 2 });
        save.Manager.Register(new BrokenSection("broken"));
        save.Manager.Register(new BrokenSection("never_saved"));
        Register("c", new() { ["n"] = 3 });
        Assert.Equal(1, save.Manager.LoadSave("a")!["n"].AsInt);

        Application.SetPaused(true);

        // The sections follow the order of registration. The one called never_saved has no earlier
        // value to fall back on, so it is left out instead of being written empty.
        Assert.Equal("""{"a":{"n":2},"broken":{"list":[1,2.5,"x",true,null,{"k":-3}],"big":1700000000123},"c":{"n":3}}""", save.ReadJson());
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message == "[SaveManager] The section broken could not be built (section broke); keeping its last loaded value.");
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message == "[SaveManager] The section never_saved could not be built (section broke); it has no saved value and is left out.");
    }

    [Fact]
    public void A_saveable_that_fails_after_an_earlier_save_keeps_the_value_of_that_save()
    {
        save.WriteJson("""{"a":{"n":1}}""");
        var section = new FlakySection { value = 2 };
        save.Manager.Register(section);
        Application.SetPaused(true);
        Application.SetPaused(false);
        // From here on Save throws. The fallback has to be n = 2 from the save just made, not the
        // n = 1 that was on disk at the start.
        section.broken = true;

        Application.SetPaused(true);

        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message == "[SaveManager] The section a could not be built (section broke); keeping the value it had at the last save.");
    }

    /// <summary>
    /// Builds its section from value until broken is set and throws from then on, so a single
    /// section can first succeed and then fail within one run.
    /// </summary>
    private sealed class FlakySection : ISaveable
    {
        public int value;
        public bool broken;
        public string SaveId => "a";
        public OrderedDictionary<string, object> Save() => broken ? throw new InvalidOperationException("section broke") : new() { ["n"] = value };
    }

    [Fact]
    public void A_backup_that_cannot_be_written_is_logged_and_the_save_is_still_written()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        // A folder with something in it can be neither deleted as a file nor replaced by renaming
        // a file onto it, so making the backup fails for real.
        Directory.CreateDirectory(Path.Combine(save.BackupPath, "in the way"));
        section.content["n"] = 2;

        Application.SetPaused(true);

        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith($"[SaveManager] Could not update the backup save {save.BackupPath}"));
        Assert.False(File.Exists(save.BackupPath + ".tmp"));
    }

    /// <summary>
    /// These are the names the manager itself uses beside save.txt: the two temporary files and the
    /// backup.
    /// </summary>
    [Theory]
    [InlineData("save.txt.tmp")]
    [InlineData("save.txt.bak.tmp")]
    [InlineData("save.txt.bak")]
    public void A_link_where_the_manager_writes_is_replaced_and_never_written_through(string name)
    {
        string victim = Path.Combine(save.Folder, "victim.txt");
        File.WriteAllText(victim, "precious");
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        // The first save makes no backup, so even save.txt.bak is still free for the link. A write
        // that opened the existing name would follow the link and change victim.txt.
        File.CreateSymbolicLink(Path.Combine(save.Folder, name), victim);
        section.content["n"] = 2;

        Application.SetPaused(true);

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson(save.BackupPath));
    }

    [Fact]
    public void A_save_syncs_each_new_file_before_its_rename_and_the_folder_after_it()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        var synced = new List<string>();
        // Installed after the first save, so only the second is recorded. The file has to be
        // synced before it takes the name save.txt, or a power cut could leave that name on
        // incomplete data; the folder comes later because the rename is recorded there.
        DurableFile.SyncFile = stream => synced.Add(Path.GetFileName(stream.Name));
        DurableFile.SyncFolder = folder => synced.Add(folder == save.Folder ? "folder" : folder);
        save.Manager.beforeReplace = _ => synced.Add("before replace");
        section.content["n"] = 2;

        Application.SetPaused(true);

        // The backup is a second name of the previous save, which was synced when it was written.
        Assert.Equal(["save.txt.tmp", "before replace", "folder", "folder"], synced);
    }

    [Fact]
    public void A_save_with_nothing_changed_writes_and_syncs_nothing_and_the_next_change_is_written()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        // The hooks now only record, so an empty list means that no file or folder was handed over
        // for syncing.
        var synced = new List<string>();
        DurableFile.SyncFile = stream => synced.Add(Path.GetFileName(stream.Name));
        DurableFile.SyncFolder = _ => synced.Add("folder");
        var written = File.GetLastWriteTimeUtc(save.SavePath);

        Application.SetPaused(true);
        Application.SetPaused(false);

        // Not even the backup is made: the save on the disk is already this one.
        Assert.Empty(synced);
        Assert.False(File.Exists(save.BackupPath));
        Assert.Equal(written, File.GetLastWriteTimeUtc(save.SavePath));
        // Skipping an unchanged save must not block later ones: this change is written, and n = 1
        // becomes the backup only now.
        section.content["n"] = 2;
        Application.SetPaused(true);
        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson(save.BackupPath));
        Assert.Contains("save.txt.tmp", synced);
    }

    [Fact]
    public void A_failed_sync_of_the_new_file_is_a_failed_save_and_the_previous_save_stays()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        // The sync comes before the rename, so a failure here can still drop the temporary file
        // and leave n = 1 untouched.
        DurableFile.SyncFile = _ => throw new IOException("Input/output error (errno 5)");
        section.content["n"] = 2;

        Application.SetPaused(true);

        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message == $"[SaveManager] Could not write the save file {save.SavePath}: Input/output error (errno 5)");
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson());
        Assert.False(File.Exists(save.SavePath + ".tmp"));
    }

    [Fact]
    public void A_failed_sync_of_the_folder_after_the_rename_is_reported_as_a_failed_save()
    {
        Register("a", new() { ["n"] = 1 });
        // The rename has already happened when this throws, so the new text may be visible. It
        // still counts as a failed save, because an unsynced rename may not outlast a power cut.
        DurableFile.SyncFolder = _ => throw new IOException("Input/output error (errno 5)");

        Application.SetPaused(true);

        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith("[SaveManager] Could not write the save file"));
    }

    [Fact]
    public void A_save_file_changed_behind_the_game_is_checked_again_before_it_becomes_the_backup()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        // This text does not decode to a save. The manager may not rely on having written n = 1
        // there itself: it has to look again, set the file aside and make no backup from it.
        File.WriteAllText(save.SavePath, "damaged while the game ran");
        section.content["n"] = 2;

        Application.SetPaused(true);

        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Single(Directory.GetFiles(save.Folder, "save.txt.unreadable-*"));
        Assert.False(File.Exists(save.BackupPath));     // never the damaged file
    }
}
