/*
 * Feeds catalogue JSON to CatalogueLoader.Parse and checks the bundles it returns or the
 * CatalogueException it throws. Parse takes the text, a function that turns a level path into a
 * TextAsset, and an optional test for whether a picture exists. The tests pass in-memory functions
 * for these, so no level file is needed on disk; one test leaves the picture test out to check the
 * default lookup under Resources.ContentRoot. Fault messages are matched by a fragment, often
 * including the zero-based bundle and pack numbers.
 */
using korvel.Shardfit;
using ShardEngine;

namespace Shardfit.Tests.game.model;

public class CatalogueLoaderTests
{
    /// <summary>
    /// Optional members are left out on purpose: the first pack has no unlock rule, and the second
    /// bundle has neither a name nor a list style.
    /// </summary>
    private const string Catalogue = """
        {
          "bundles": [
            {
              "name": "Shapes",
              "pack_list_item": "wide",
              "packs": [
                { "id": "easy", "name": "Easy", "description": "A first pack", "levels": ["levels/easy_0.json", "levels/easy_1.json"] },
                { "id": "stars_10", "name": "Starry", "unlock": "stars", "amount": 10, "levels": ["levels/s.json"] }
              ]
            },
            { "packs": [ { "id": "gold", "unlock": "coins", "amount": 250, "levels": ["levels/g.json"] } ] }
          ]
        }
        """;

    /// <summary>
    /// Any path succeeds, so a test that uses this loader can fail only on the catalogue itself.
    /// The asset's name is the file name without folder and extension, from which the level ids
    /// such as "easy_0" follow. The content "{}" is no playable level, but reading the catalogue
    /// and the ids does not need one.
    /// </summary>
    private static TextAsset? AnyLevel(string path) => new(Path.GetFileNameWithoutExtension(path), "{}", path);

    [Fact]
    public void Reads_bundles_packs_unlock_rules_and_level_files_in_order()
    {
        List<BundleInfo> bundles = CatalogueLoader.Parse(Catalogue, AnyLevel);

        Assert.Equal(2, bundles.Count);
        Assert.Equal(("Shapes", "wide"), (bundles[0].bundleName, bundles[0].packListItemStyle));
        // Absent texts are read as empty strings, not null.
        Assert.Equal(("", ""), (bundles[1].bundleName, bundles[1].packListItemStyle));

        // Without "unlock" and "amount" the pack is free: type None and amount 0.
        PackInfo easy = bundles[0].packInfos[0];
        Assert.Equal(("easy", "Easy", "A first pack", PackUnlockType.None, 0), (easy.packId, easy.packName, easy.packDescription, easy.unlockType, easy.unlockAmount));
        Assert.Equal(["levels/easy_0.json", "levels/easy_1.json"], easy.levelFiles.Select(f => f.Path));
        Assert.Equal(["easy_0", "easy_1"], easy.LevelDatas.Select(l => l.Id));

        Assert.Equal((PackUnlockType.Stars, 10), (bundles[0].packInfos[1].unlockType, bundles[0].packInfos[1].unlockAmount));
        Assert.Equal((PackUnlockType.Coins, 250), (bundles[1].packInfos[0].unlockType, bundles[1].packInfos[0].unlockAmount));
    }

    /// <summary>
    /// Each row holds one fault, so the expected fragment can come from that fault alone. The last
    /// row shows that pack ids must be unique across the whole catalogue, not just within a bundle,
    /// and that the second use is the one reported. Pack ids with a space, fractional or negative
    /// amounts and empty level lists are refused too.
    /// </summary>
    [Theory]
    [InlineData("""{"bundles": [{"packs": [""", "catalogue.json: Malformed JSON")]
    [InlineData("""{}""", "\"bundles\" must be an array")]
    [InlineData("""{"bundles": [{"name": 3, "packs": []}]}""", "bundle 0: \"name\" must be a text")]
    [InlineData("""{"bundles": [{}]}""", "bundle 0: \"packs\" must be an array")]
    [InlineData("""{"bundles": [{"packs": [{"levels": ["a"]}]}]}""", "bundle 0, pack 0: \"id\" must be")]
    [InlineData("""{"bundles": [{"packs": [{"id": "a b", "levels": ["a"]}]}]}""", "\"id\" must be")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "unlock": "gems", "levels": ["a"]}]}]}""", "pack 0 (\"p\"): \"unlock\" must be")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "unlock": "coins", "amount": -5, "levels": ["a"]}]}]}""", "\"amount\" must be")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "amount": 2.5, "levels": ["a"]}]}]}""", "\"amount\" must be")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "levels": []}]}]}""", "\"levels\" must be a non-empty array")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "levels": [7]}]}]}""", "level 0 must be a path")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "levels": ["missing.json"]}]}]}""", "level file \"missing.json\" is missing")]
    [InlineData("""{"bundles": [{"packs": [{"id": "p", "levels": ["a"]}]}, {"packs": [{"id": "p", "levels": ["b"]}]}]}""", "bundle 1, pack 0: the pack id \"p\" is used twice")]
    public void Faults_are_reported_with_their_place(string text, string expected)
    {
        // A null from the loader means the file does not exist, which Parse must turn into a fault
        // naming the path.
        static TextAsset? Loader(string path) => path == "missing.json" ? null : AnyLevel(path);

        var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(text, Loader));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// The list of asked paths shows that the existence test runs once, for the pack that names a
    /// picture. The pack without one gets an empty string and is not looked up.
    /// </summary>
    [Fact]
    public void A_pack_picture_is_read_as_its_content_path_and_is_empty_when_absent()
    {
        const string text = """{"bundles": [{"packs": [{"id": "a", "picture": "textures/hills.png", "levels": ["x"]}, {"id": "b", "levels": ["y"]}]}]}""";
        var asked = new List<string>();

        var packs = CatalogueLoader.Parse(text, AnyLevel, pictureExists: path => { asked.Add(path); return true; })[0].packInfos;

        Assert.Equal(["textures/hills.png", ""], packs.Select(p => p.picture));
        Assert.Equal(["textures/hills.png"], asked);
    }

    /// <summary>
    /// The first argument is a JSON literal with its own quotes, so that 7 can stand as a number
    /// beside the texts. The C# and JSON escapes stack: the row with four backslashes holds two in
    /// the JSON, which are read as a single backslash in the path.
    /// </summary>
    [Theory]
    [InlineData("7", "\"picture\" must be a text")]
    [InlineData("\"/etc/hills.png\"", "\"picture\" must be a relative path inside the content folder, not \"/etc/hills.png\"")]
    [InlineData("\"../hills.png\"", "must be a relative path inside the content folder")]
    [InlineData("\"textures/../../hills.png\"", "must be a relative path inside the content folder")]
    [InlineData("\"textures\\\\hills.png\"", "must be a relative path inside the content folder")]
    [InlineData("\"textures//hills.png\"", "must be a relative path inside the content folder")]
    [InlineData("\"C:/hills.png\"", "must be a relative path inside the content folder")]
    [InlineData("\"textures/gone.png\"", "bundle 0, pack 0 (\"p\"): picture \"textures/gone.png\" is missing")]
    public void A_picture_outside_the_content_folder_or_missing_is_a_catalogue_fault(string picture, string expected)
    {
        // With two dollar signs only doubled braces interpolate, so the single braces stay part of
        // the JSON.
        string text = $$"""{"bundles": [{"packs": [{"id": "p", "picture": {{picture}}, "levels": ["a"]}]}]}""";

        // The existence test accepts everything except gone.png. The rows with absolute paths,
        // "..", backslashes, empty segments or a drive letter must therefore be refused for their
        // form, before existence could matter.
        var error = Assert.Throws<CatalogueException>(() =>
            CatalogueLoader.Parse(text, AnyLevel, pictureExists: path => path != "textures/gone.png"));

        Assert.Contains(expected, error.Message);
    }

    /// <summary>
    /// Two packs make both outcomes visible in one run: the fault names pack 1, so the picture of
    /// pack 0 was found. The file holds a single byte, which is enough because only its presence
    /// counts.
    /// </summary>
    [Fact]
    public void By_default_a_picture_is_looked_for_in_the_content_folder()
    {
        string root = Directory.CreateTempSubdirectory("shardfit-catalogue-").FullName;
        // ContentRoot is static and shared with other tests, so it is kept here and put back in
        // the finally block even when an assertion fails. It is restored before the folder it
        // points to is deleted.
        string previous = Resources.ContentRoot;
        try
        {
            Resources.ContentRoot = root;
            Directory.CreateDirectory(Path.Combine(root, "textures"));
            File.WriteAllBytes(Path.Combine(root, "textures", "here.png"), [1]);
            const string text = """{"bundles": [{"packs": [{"id": "p", "picture": "textures/here.png", "levels": ["a"]}, {"id": "q", "picture": "textures/there.png", "levels": ["b"]}]}]}""";

            var error = Assert.Throws<CatalogueException>(() => CatalogueLoader.Parse(text, AnyLevel));

            Assert.Contains("pack 1 (\"q\"): picture \"textures/there.png\" is missing", error.Message);
        }
        finally
        {
            Resources.ContentRoot = previous;
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// A loader that throws differs from one that returns null: the message says "cannot be read"
    /// and carries the exception's own text, and callers still have just CatalogueException to
    /// catch.
    /// </summary>
    [Fact]
    public void A_level_loader_that_fails_is_reported_as_a_catalogue_fault()
    {
        const string text = """{"bundles": [{"packs": [{"id": "p", "levels": ["../outside.json"]}]}]}""";

        var error = Assert.Throws<CatalogueException>(() =>
            CatalogueLoader.Parse(text, path => throw new ArgumentException("escapes the content folder")));

        Assert.Contains("\"../outside.json\" cannot be read: escapes the content folder", error.Message);
    }
}
