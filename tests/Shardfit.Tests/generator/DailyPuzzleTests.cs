/*
 * Runs DailyPuzzle directly and through the tool's daily command, and holds both to the same
 * bytes. Fixed dates are checked against stored digests and piece counts, and nearby dates against
 * each other. Malformed command lines must end with the bad-arguments code and a message that
 * names the trouble.
 */
using System.Security.Cryptography;
using System.Text;
using LevelGenerator;

namespace Shardfit.Tests.generator;

/// <summary>
/// The daily puzzle is a promise to every player: the same level on the same date, today and in years.
/// The digests below pin the seed rule; if one changes, every past daily has changed.
/// </summary>
public class DailyPuzzleTests
{
    public static TheoryData<string, int, string> Days => new()
    {
        // A Monday, a leap day (Thursday), New Year's Eve into New Year's Day, a Sunday.
        { "2024-01-01", 6, "b452dfc2dd071a74bc82df8846e0432996e29fa87dfd718ee14f289aaef48ad7" },
        { "2024-02-29", 15, "542a58efd72e8ef8b55545697892046c2725c327f4b8edb09a2e9ef139ba0983" },
        { "2026-12-31", 15, "21d0b4aefe8f207bf25d47d93d5a669b2e50c22adc5d6aa8ac27ee3d01b9e437" },
        { "2027-01-01", 18, "0f397a252c613810bbfd858f8b654129d1cd799af65be9a5d40579fb5f80a38a" },
        { "2027-01-03", 24, "d371db0a456df926b52451042f3f68ceca6a410767f2e36ca1ed2fbf805dbac5" },
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void The_level_of_a_date_is_always_the_same_bytes_and_the_tools_output(string date, int pieces, string digest)
    {
        var day = DateOnly.ParseExact(date, "yyyy-MM-dd");
        string text = DailyPuzzle.LevelText(day);

        // A second call in the same process must agree, which catches state left behind by the
        // first.
        Assert.Equal(text, DailyPuzzle.LevelText(day));
        Assert.Equal(pieces, DailyPuzzle.Pieces(day));
        // The digest covers the UTF-8 bytes of the whole text, so even a changed space breaks it;
        // the hex is lower case to match the table.
        Assert.Equal(digest, Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text))));
        Assert.Null(LevelTiling.FindFault(new korvel.Shardfit.LevelData(new ShardEngine.TextAsset("daily", text, "levels/daily.json"), "daily", 0)));

        var output = new StringWriter();
        var error = new StringWriter();
        Assert.Equal(GeneratorTool.Success, GeneratorTool.Run(["daily", "--date", date], output, error, new PlainProgressView(error)));
        // Progress goes to the error writer, so the output must be the level text alone, without a
        // closing line break.
        Assert.Equal(text, output.ToString());
    }

    [Fact]
    public void Neighbouring_days_differ_and_pictures_take_turns()
    {
        var monday = new DateOnly(2026, 12, 21);
        // Days a week apart share their weekday, so the weekday alone must not decide the seed.
        Assert.NotEqual(DailyPuzzle.Seed(monday), DailyPuzzle.Seed(monday.AddDays(7)));
        Assert.NotEqual(DailyPuzzle.LevelText(monday), DailyPuzzle.LevelText(monday.AddDays(7)));
        // Fifteen days in a row over fifteen pictures must give fifteen different indexes, so no
        // picture returns before the others have had their turn.
        var pictures = Enumerable.Range(0, 15).Select(d => DailyPuzzle.PictureIndex(monday.AddDays(d), 15)).ToHashSet();
        Assert.Equal(15, pictures.Count);
    }

    [Fact]
    public void The_tool_writes_the_same_bytes_to_a_file()
    {
        using var folder = new TempFolder();
        string file = Path.Combine(folder.Path, "daily.json");
        Assert.Equal(GeneratorTool.Success, GeneratorTool.Run(["daily", "--date", "2024-02-29", "--out", file],
            new StringWriter(), new StringWriter(), new PlainProgressView(new StringWriter())));
        // Comparing bytes rather than text also rules out a byte order mark at the start of the
        // file.
        Assert.Equal(Encoding.UTF8.GetBytes(DailyPuzzle.LevelText(new DateOnly(2024, 2, 29))), File.ReadAllBytes(file));
    }

    /// <summary>
    /// 2023 has no 29 February, so a well-formed date can still be refused, while 29/02/2024 is a
    /// real day in the wrong form.
    /// </summary>
    [Theory]
    [InlineData("daily needs --date", "daily")]
    [InlineData("--date takes a date as YYYY-MM-DD, not \"2023-02-29\"", "daily", "--date", "2023-02-29")]
    [InlineData("--date takes a date as YYYY-MM-DD, not \"29/02/2024\"", "daily", "--date", "29/02/2024")]
    [InlineData("daily takes --date and --out, not \"--seed\"", "daily", "--seed", "3")]
    [InlineData("--date is given twice", "daily", "--date", "2024-01-01", "--date", "2024-01-02")]
    public void Bad_daily_arguments_are_refused(string message, params string[] args)
    {
        var error = new StringWriter();
        Assert.Equal(GeneratorTool.BadArguments, GeneratorTool.Run(args, new StringWriter(), error, new PlainProgressView(error)));
        Assert.Contains("level-generator: " + message, error.ToString());
    }
}
