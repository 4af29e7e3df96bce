namespace LevelGenerator;

/// <summary>
/// The catalogue that ships with the game. Regenerate it with <c>level-generator --catalogue content</c>;
/// the seeds and the timestamp are fixed, so the same files come out again. Change
/// <see cref="Timestamp"/> whenever the pieces of a shipped level change, so that saved progress on the
/// old pieces is dropped; never rename a pack id, since saved progress is keyed by it.
/// </summary>
public static class ShippedContent
{
    /// <summary>2026-12-01 00:00 UTC, in milliseconds since 1970.</summary>
    public const long Timestamp = 1796083200000;

    private const int LevelsPerPack = 25;

    public static readonly IReadOnlyList<BundlePlan> Bundles =
    [
        new("Sunrise Shards",
        [
            new("sunrise_trio", "Three's Company",
                "Three pieces, one square. Stretch your fingers and find your feet.",
                "none", 0, LevelsPerPack, 3, 3, 1003,
                "textures/sunrise_meadow.png"),
            new("sunrise_quartet", "Four Winds",
                "Four pieces blowing in from every side of the board.",
                "none", 0, LevelsPerPack, 4, 4, 1004,
                "textures/sea_dunes.png"),
            new("sunrise_quintet", "High Five",
                "Five pieces and a little more to think about. Celebrate every fit!",
                "stars", 10, LevelsPerPack, 5, 5, 1005,
                "textures/dusk_hills.png"),
            new("sunrise_sextet", "Honeycomb",
                "Six snug pieces, packed as tightly as a beehive.",
                "stars", 20, LevelsPerPack, 6, 6, 1006,
                "textures/garden.png"),
        ]),
        new("Stained Glass",
        [
            new("glass_lucky", "Lucky Seven",
                "Seven panes of coloured glass. Fortune favours the patient.",
                "none", 0, LevelsPerPack, 7, 7, 2007,
                "textures/glass_leaves.png"),
            new("glass_rose", "Rose Window",
                "Eight panes that bloom into one perfect window.",
                "coins", 250, LevelsPerPack, 8, 8, 2008,
                "textures/rose_window.png"),
            new("glass_lives", "Nine Lives",
                "Nine pieces, and as many tries as you like for every one of them.",
                "stars", 45, LevelsPerPack, 9, 9, 2009,
                "textures/cherry_blossom.png"),
            new("glass_cathedral", "Cathedral",
                "Ten soaring shards. Take a breath, then build something grand.",
                "coins", 500, LevelsPerPack, 10, 10, 2010,
                "textures/lavender_fields.png"),
        ]),
        new("Master Mosaics",
        [
            new("mosaic_heist", "Ocean's Eleven",
                "Eleven pieces, planned like the perfect heist. No piece left behind.",
                "stars", 70, LevelsPerPack, 11, 11, 3011,
                "textures/ocean_evening.png"),
            new("mosaic_dozen", "Baker's Dozen",
                "Twelve or thirteen pieces, fresh from the oven and still warm.",
                "coins", 800, LevelsPerPack, 12, 13, 3012,
                "textures/soft_shapes.png"),
            new("mosaic_kaleidoscope", "Kaleidoscope",
                "Thirteen to fifteen pieces that shift and sparkle as you turn them over in your mind.",
                "stars", 100, LevelsPerPack, 13, 15, 3013,
                "textures/kaleidoscope.png"),
            new("mosaic_crown", "Shattered Crown",
                "Fifteen to eighteen shards of a broken crown. Only a true master can make it whole.",
                "coins", 1500, LevelsPerPack, 15, 18, 3014,
                "textures/mountain_dawn.png"),
        ]),
    ];
}
