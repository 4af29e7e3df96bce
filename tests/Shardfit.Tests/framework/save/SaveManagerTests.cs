/*
 * Drives the save manager against a real folder: a test registers sections, pauses the application
 * or restarts the fixture to force a save, and compares the decoded file with exact JSON text.
 * Since xUnit builds a new instance of the class for each test, every test starts with its own
 * SaveFixture and Dispose closes it. Loading goes through LoadSave, which answers null for a
 * section without a saved value. Problems are expected in the fixture's Logged list, not as
 * exceptions thrown at the caller.
 */
using korvel;
using ShardEngine;
using ShardEngine.Json;

namespace Shardfit.Tests.framework.save;

public sealed class SaveManagerTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Returns the section so that a test can change its content later; the manager asks the
    /// section again at the next save and so picks the change up.
    /// </summary>
    private Section Register(string id, OrderedDictionary<string, object> content)
    {
        var section = new Section(id, content);
        save.Manager.Register(section);
        return section;
    }

    [Fact]
    public void A_first_run_has_no_sections_and_a_pause_writes_them_all_in_registration_order()
    {
        Register("sound_manager", new() { ["is_music_on"] = true, ["is_sound_effects_on"] = true });
        Register("currency_manager", new() { ["amounts"] = new Dictionary<string, int> { ["coins"] = 120 } });
        Assert.Null(save.Manager.LoadSave("sound_manager"));
        // Registering and loading alone create no file, so what is read further down can only come
        // from the pause.
        Assert.False(File.Exists(save.SavePath));

        Application.SetPaused(true);

        Assert.Equal("""{"sound_manager":{"is_music_on":true,"is_sound_effects_on":true},"currency_manager":{"amounts":{"coins":120}}}""", save.ReadJson());
    }

    [Fact]
    public void The_file_is_scrambled_unit_by_unit_and_has_the_json_length()
    {
        Register("s", new() { ["v"] = "x" });
        Application.SetPaused(true);

        string onDisk = File.ReadAllText(save.SavePath);

        // ReadAllText counts UTF-16 units, not bytes. The JSON has 15 of them, and scrambling
        // turns each into one other unit, so the length stays 15.
        Assert.Equal("""{"s":{"v":"x"}}""".Length, onDisk.Length);
        Assert.DoesNotContain("\"s\"", onDisk);
        Assert.Equal("""{"s":{"v":"x"}}""", save.ReadJson());
    }

    [Fact]
    public void Sections_come_back_in_the_next_run_and_a_missing_one_reads_as_absent()
    {
        Register("game", new() { ["num_levels_completed"] = 3 });
        // Restart ends the run, whose closing save writes the section, and begins a new one; the 3
        // below therefore comes from the disk and not from the registered object.
        save.Restart();

        Assert.Equal(3, save.Manager.LoadSave("game")!["num_levels_completed"].AsInt);
        Assert.Null(save.Manager.LoadSave("sound_manager"));
    }

    [Fact]
    public void The_file_is_read_once_and_later_reads_answer_from_that_reading()
    {
        save.WriteJson("""{"a":{"n":1},"b":{"n":2}}""");
        Assert.Equal(1, save.Manager.LoadSave("a")!["n"].AsInt);

        // With the file gone, b can only come from what the first LoadSave kept in memory.
        File.Delete(save.SavePath);

        Assert.Equal(2, save.Manager.LoadSave("b")!["n"].AsInt);
        Assert.Null(save.Manager.LoadSave("c"));
    }

    [Fact]
    public void Destroying_the_manager_saves_and_the_start_step_logs_the_path()
    {
        Register("a", new() { ["n"] = 1 });
        // The path is logged in the start step, so one step has to run before the host is
        // destroyed.
        save.Host.Step();

        save.Host.Dispose();

        Assert.Contains(save.Logged, e => e.Message == "Save file path: " + save.SavePath);
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson());
        save.Restart();
    }

    [Fact]
    public void Nothing_is_written_while_no_saveable_is_registered()
    {
        save.WriteJson("""{"a":{"n":1}}""");

        // Two occasions to write follow, the pause and the closing save of Restart, and both must
        // leave the file as it was.
        Application.SetPaused(true);
        save.Restart();

        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson());
    }

    [Fact]
    public void A_failure_between_writing_and_replacing_leaves_the_previous_save()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        section.content["n"] = 2;
        // The hook runs when the temporary file is complete but has not yet replaced the save.
        // Throwing here must leave n = 1 in save.txt and no .tmp file behind.
        save.Manager.beforeReplace = _ => throw new IOException("disk full");

        Application.SetPaused(true);

        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.Contains("disk full"));
        Assert.False(File.Exists(save.SavePath + ".tmp"));
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson());
        save.Restart();     // the closing save fails the same way
        Assert.Equal(1, save.Manager.LoadSave("a")!["n"].AsInt);
    }

    [Fact]
    public void Every_save_keeps_the_previous_one_as_the_backup()
    {
        Section section = Register("a", new() { ["n"] = 1 });
        Application.SetPaused(true);
        Application.SetPaused(false);
        section.content["n"] = 2;

        Application.SetPaused(true);

        // The first save had no predecessor to back up; the second keeps n = 1 as the backup and
        // puts n = 2 in its place.
        Assert.Equal("""{"a":{"n":1}}""", save.ReadJson(save.Manager.BackupFilePath));
        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
    }

    /// <summary>
    /// The cases are JSON cut short, an empty text, and valid JSON whose root is not an object. All
    /// count as unreadable, not as a save without sections.
    /// </summary>
    [Theory]
    [InlineData("""{"a":{"n":""")]
    [InlineData("")]
    [InlineData("null")]
    [InlineData("[1,2]")]
    public void An_unreadable_file_is_kept_aside_and_the_backup_is_used(string damaged)
    {
        save.WriteJson(damaged);
        // Taken before LoadSave, which moves the file away; the copy set aside must hold this same
        // scrambled text.
        string damagedBytes = File.ReadAllText(save.SavePath);
        save.WriteJson("""{"a":{"n":7}}""", save.Manager.BackupFilePath);

        JsonNode? section = save.Manager.LoadSave("a");

        Assert.Equal(7, section!["n"].AsInt);
        string aside = Assert.Single(Directory.GetFiles(save.Folder, "save.txt.unreadable-*"));
        Assert.Equal(damagedBytes, File.ReadAllText(aside));
        Assert.Equal("""{"a":{"n":7}}""", save.ReadJson());     // the backup is back in place for the next run
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Warning && e.Message.StartsWith("[SaveManager] The save file could not be read"));
    }

    [Fact]
    public void An_unreadable_file_without_a_backup_gives_defaults_and_is_never_overwritten()
    {
        File.WriteAllBytes(save.SavePath, [0xFF, 0xFE, 0x00, 0xC3]);    // not UTF-8
        Register("a", new() { ["n"] = 5 });

        Assert.Null(save.Manager.LoadSave("a"));
        // The pause can write save.txt afresh because loading has already moved the unreadable
        // file to another name, where its bytes survive.
        Application.SetPaused(true);

        string aside = Assert.Single(Directory.GetFiles(save.Folder, "save.txt.unreadable-*"));
        Assert.Equal([0xFF, 0xFE, 0x00, 0xC3], File.ReadAllBytes(aside));
        Assert.Equal("""{"a":{"n":5}}""", save.ReadJson());
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_gives_defaults_and_logged_errors_instead_of_failures()
    {
        // A plain file sits where a parent folder is needed, so blocker/data cannot be created
        // whatever rights the test runs with.
        string blocker = Path.Combine(save.Folder, "blocker");
        File.WriteAllText(blocker, "a file where the data folder should go");
        save.Restart();
        Application.PersistentDataPath = Path.Combine(blocker, "data");
        var owner = new GameObject("sounds");
        SoundManager sounds = owner.AddComponent<SoundManager>();

        save.Host.Step();
        Application.SetPaused(true);

        Assert.True(sounds.IsMusicOn && sounds.IsSoundEffectsOn);
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith("[SaveManager] No data folder to read the save file"));
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith("[SaveManager] No data folder to write the save file"));
        Assert.DoesNotContain(save.Logged, e => e.Kind == LogKind.Exception);
        // The path is static state, so it is set back to the usable folder before the fixture
        // closes.
        Application.PersistentDataPath = save.Folder;
    }

    [Fact]
    public void The_key_is_a_setting_and_a_key_in_the_surrogate_range_falls_back_to_the_built_in_one()
    {
        save.Restart(m => m.key = 0x123);
        save.Manager.Register(new Section("a", new() { ["n"] = 1 }));
        Application.SetPaused(true);
        Assert.Equal("""{"a":{"n":1}}""", Utilities.EncryptDecrypt(File.ReadAllText(save.SavePath), 0x123));

        // 0xD912 lies between D800 and DFFF, the UTF-16 surrogate range, whose lone units UTF-8
        // cannot represent. The manager logs an error and scrambles with its built-in key instead.
        save.Restart(m => m.key = 0xD912);
        save.Manager.Register(new Section("a", new() { ["n"] = 2 }));
        Application.SetPaused(true);

        Assert.Equal("""{"a":{"n":2}}""", save.ReadJson());
        Assert.Contains(save.Logged, e => e.Kind == LogKind.Error && e.Message.StartsWith("[SaveManager] The key D912"));
    }

    [Fact]
    public void An_unknown_member_nested_70_deep_costs_no_section_and_the_file_stays_in_place()
    {
        // Gives 70 nested objects around a 0. With the root and game above them the innermost is
        // 72 levels deep, past the 64 that System.Text.Json, for one, allows by default.
        string deep = string.Concat(Enumerable.Repeat("{\"x\":", 70)) + "0" + new string('}', 70);
        save.WriteJson($"{{\"game\":{{\"num_levels_completed\":3,\"later\":{deep}}},\"currency_manager\":{{\"amounts\":{{\"coins\":350}}}}}}");

        // This section stands after the deep member in the file, so finding it shows that reading
        // got past the nesting.
        Assert.Equal(350, save.Manager.LoadSave("currency_manager")!["amounts"]["coins"].AsInt);
        Assert.Equal(3, save.Manager.LoadSave("game")!["num_levels_completed"].AsInt);
        Assert.Empty(Directory.GetFiles(save.Folder, "save.txt.unreadable-*"));
    }
}
