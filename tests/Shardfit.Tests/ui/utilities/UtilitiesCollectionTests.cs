/*
 * Tests the list and text helpers: CSV splitting, comparison, filtering, mapping, swapping and
 * printing. Several of them change the lists they are given, so the tests check the arguments
 * afterwards as well as the results.
 */
using korvel;
using ShardEngine;

namespace Shardfit.Tests.ui.utilities;

public class UtilitiesCollectionTests
{
    [Fact]
    public void ParseCSVFile_splits_rows_on_line_feeds_and_fields_on_the_delimiter()
    {
        List<string[]> rows = Utilities.ParseCSVFile("a,b\nc", ',');
        Assert.Equal(2, rows.Count);
        Assert.Equal(new[] { "a", "b" }, rows[0]);
        Assert.Equal(new[] { "c" }, rows[1]);
    }

    [Fact]
    public void ParseCSVFile_neither_trims_nor_unquotes()
    {
        List<string[]> rows = Utilities.ParseCSVFile("x; \"y\"\r\nz", ';');
        // Only the line feed ends a row, so the carriage return stays on the last field, as do the
        // leading space and the quotes.
        Assert.Equal(new[] { "x", " \"y\"\r" }, rows[0]);
        Assert.Equal(new[] { "z" }, rows[1]);
    }

    [Fact]
    public void CompareLists_matches_in_any_order_and_consumes_both_lists()
    {
        var a = new List<int> { 1, 2, 2 };
        var b = new List<int> { 2, 1, 2 };
        // Matched items are removed from both lists, so a caller that still needs the contents
        // must pass copies.
        Assert.True(Utilities.CompareLists(a, b));
        Assert.Empty(a);
        Assert.Empty(b);
    }

    /// <summary>
    /// In the second case the counts and the distinct values agree; only pairing each item once
    /// shows that 2 and 1 are repeated differently.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2 }, new[] { 1, 3 })]
    [InlineData(new[] { 1, 2, 2 }, new[] { 1, 1, 2 })]
    [InlineData(new[] { 1 }, new[] { 1, 1 })]
    public void CompareLists_is_false_for_different_contents(int[] first, int[] second) =>
        Assert.False(Utilities.CompareLists(first.ToList(), second.ToList()));

    [Fact]
    public void CompareLists_with_different_counts_leaves_the_lists_alone()
    {
        var a = new List<string> { "x" };
        var b = new List<string> { "x", "y" };
        // The counts are compared before anything is removed, so both lists survive this early
        // exit.
        Assert.False(Utilities.CompareLists(a, b));
        Assert.Single(a);
        Assert.Equal(2, b.Count);
    }

    [Fact]
    public void Filter_removes_matching_items_in_place_and_Map_keeps_order()
    {
        var list = new List<int> { 1, 2, 3, 4, 5, 6 };
        // The predicate picks what to drop, the reverse of LINQ's Where: the even numbers go.
        Utilities.Filter(list, n => n % 2 == 0);
        Assert.Equal(new[] { 1, 3, 5 }, list);
        Assert.Equal(new[] { "1", "3", "5" }, Utilities.Map(list, n => n.ToString()));
    }

    [Fact]
    public void SwapValue_exchanges_references()
    {
        string a = "a", b = "b";
        Utilities.SwapValue(ref a, ref b);
        Assert.Equal(("b", "a"), (a, b));
    }

    [Fact]
    public void PrintList_logs_the_items_joined_by_commas_on_one_line()
    {
        using var log = new LogCapture();
        Utilities.PrintList(new List<object?> { 1, "two", null, 4 });
        // A null item becomes empty text but keeps its separator, hence the two commas in a row.
        Assert.Equal(new[] { "1, two, , 4" }, log.Messages(LogKind.Info));
    }
}
