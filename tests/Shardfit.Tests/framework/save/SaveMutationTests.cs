/*
 * Feeds the save manager 2000 damaged saves and checks that each one either loads into sections
 * the game classes accept or is set aside byte for byte. SampleSave supplies the undamaged JSON;
 * each round damages it, restarts the fixture, puts the bytes on disk and loads three sections.
 * The round then ends in one of two branches, depending on whether a set-aside file has appeared.
 * Both random sources have fixed seeds, so a failing round comes up again in the next run.
 */
using System.Text;
using korvel;
using korvel.Shardfit;
using ShardEngine;
using ShardEngine.Json;

namespace Shardfit.Tests.framework.save;

public sealed class SaveMutationTests : IDisposable
{
    private readonly SaveFixture save = new();

    public void Dispose() => save.Dispose();

    /// <summary>
    /// Mixes strings, whole and fractional numbers, booleans, lists and nested objects, so that
    /// damage can land in many kinds of value.
    /// </summary>
    private static string SampleSave() => Utilities.ConvertToJsonString(new Dictionary<string, object>
    {
        ["game"] = new Dictionary<string, object>
        {
            ["unlocked_packs"] = new List<object> { "gold" },
            ["last_completed"] = new List<object> { new Dictionary<string, object> { ["pack_id"] = "easy", ["last_completed_level"] = 4 } },
            ["level_save_datas"] = new List<object>
            {
                new Dictionary<string, object>
                {
                    ["id"] = "easy_5",
                    ["data"] = new Dictionary<string, object>
                    {
                        ["timestamp"] = "1700000000123",
                        ["placed_positions"] = new List<object> { new Dictionary<string, object> { ["index"] = 0, ["x"] = 1f, ["y"] = 2.5f } },
                        ["hints_displayed"] = new List<object> { 3 },
                    },
                },
            },
            ["num_levels_till_ad"] = 2,
            ["num_levels_completed"] = 7,
        },
        ["sound_manager"] = new Dictionary<string, object> { ["is_music_on"] = true, ["is_sound_effects_on"] = false },
        ["currency_manager"] = new Dictionary<string, object> { ["amounts"] = new Dictionary<string, object> { ["coins"] = 120, ["stars"] = 7 } },
    }, false);

    [Fact]
    public void Damaged_save_files_load_as_sections_or_as_no_save_and_are_kept_aside()
    {
        string sample = SampleSave();
        var mutator = new TextMutator(77);
        var random = new Random(78);
        int loaded = 0, keptAside = 0;

        for (int round = 0; round < 2000; round++)
        {
            // Damage the JSON before scrambling, the scrambled text, or the bytes on disk.
            string text = round % 3 == 0
                ? Utilities.EncryptDecrypt(mutator.Mutate(sample), SaveManager.DefaultKey)
                : mutator.Mutate(Utilities.EncryptDecrypt(sample, SaveManager.DefaultKey));
            byte[] bytes = Encoding.UTF8.GetBytes(text);
            // Rounds 2, 5, 8 and so on are damaged twice: the scrambled text was mutated above,
            // and here one random bit flips. The length check is needed because an empty array has
            // no index 0 to change.
            if (round % 3 == 2 && bytes.Length > 0) bytes[random.Next(bytes.Length)] ^= (byte)(1 << random.Next(8));
            save.Restart();     // the last run's closing save is written before the damaged file
            // With no backup to fall back on, an unreadable file must give no section at all,
            // which the set-aside branch asserts.
            File.Delete(save.Manager.BackupFilePath);
            File.WriteAllBytes(save.SavePath, bytes);

            JsonNode? game = save.Manager.LoadSave("game");
            JsonNode? sound = save.Manager.LoadSave("sound_manager");
            JsonNode? currency = save.Manager.LoadSave("currency_manager");

            string[] aside = Directory.GetFiles(save.Folder, "save.txt.unreadable-*");
            if (aside.Length > 0)
            {
                Assert.Equal(bytes, File.ReadAllBytes(aside[0]));
                Assert.False(File.Exists(save.SavePath));
                Assert.Null(game ?? sound ?? currency);
                // Left in place, this file would send the next round into this branch whatever its
                // own result was.
                File.Delete(aside[0]);
                keptAside++;
                continue;
            }

            loaded++;
            Assert.True(File.Exists(save.SavePath));
            // A missing game section gives an empty list. Constructing the object is the check
            // itself: it must not throw on whatever record survived the damage.
            foreach (JsonNode record in game?["level_save_datas"].Items ?? [])
                _ = new LevelSaveData(record["data"]);
            var owner = new GameObject("services");
            // The object stays inactive until the coins entry has been added, so that the currency
            // manager finds it when it is activated.
            owner.SetActive(false);
            SoundManager sounds = owner.AddComponent<SoundManager>();
            CurrencyManager currencies = owner.AddComponent<CurrencyManager>();
            currencies.currencyInfos.Add(new CurrencyManager.CurrencyInfo { id = "coins", startingAmount = 5 });
            owner.SetActive(true);
            // The starting amount of 5 applies only if the section or its coins member was lost;
            // otherwise the loaded value counts, even a damaged one.
            Assert.Equal(currency == null || !currency["amounts"].HasMember("coins") ? 5 : currency["amounts"]["coins"].AsInt, currencies.GetAmount("coins"));
            Assert.Equal(sound == null || sound["is_music_on"].AsBool, sounds.IsMusicOn);
        }

        // Guards against a run that proves little: both outcomes must turn up more than 100 times.
        Assert.True(loaded > 100 && keptAside > 100, $"{loaded} loaded, {keptAside} kept aside");
        Assert.DoesNotContain(save.Logged, e => e.Kind == LogKind.Exception);
    }
}
