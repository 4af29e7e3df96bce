namespace LevelGenerator;

/// <summary>
/// The catalogue that ships with the game: the plan from which <c>level-generator --catalogue content</c>
/// makes every shipped level again, byte for byte (the seeds and the timestamp are fixed).
/// <para>
/// The packs form one ladder, bundle after bundle: the pieces grow by about a sixth from each pack to
/// the next, across bundles too, and within a pack the levels are played in rising order of challenge.
/// The board pictures follow the same ladder, from the softest (the fewest colours per cell, as
/// <c>content-tools measure</c> shows them) on the first pack to the most detailed on the last.
/// </para>
/// Change <see cref="Timestamp"/> whenever the pieces of a shipped level change, so that saved progress on
/// the old pieces is dropped; never rename a pack id, since saved progress is keyed by it.
/// </summary>
public static class ShippedContent
{
    /// <summary>2026-12-25 00:00 UTC, in milliseconds since 1970.</summary>
    public const long Timestamp = 1798156800000;

    private const int LevelsPerPack = 25;

    public static readonly IReadOnlyList<BundlePlan> Bundles =
    [
        new("Sunrise Shards",
        [
            new("sunrise_trio", "Three's Company",
                "Three pieces, then four, on one small square. Stretch your fingers and find your feet.",
                "none", 0, LevelsPerPack, 3, 4, 1003,
                "textures/mountain_dawn.png"),
            new("sunrise_quartet", "Four Winds",
                "Four or five pieces blowing in from every side of the board.",
                "none", 0, LevelsPerPack, 4, 5, 1004,
                "textures/dusk_hills.png"),
            new("sunrise_quintet", "High Five",
                "Five or six pieces and a little more to think about. Celebrate every fit!",
                "stars", 10, LevelsPerPack, 5, 6, 1005,
                "textures/sunrise_meadow.png"),
            new("sunrise_sextet", "Honeycomb",
                "Six or seven snug pieces, packed as tightly as a beehive.",
                "stars", 20, LevelsPerPack, 6, 7, 1006,
                "textures/ocean_evening.png"),
        ]),
        new("Quiet Places",
        [
            new("glass_lucky", "Lucky Seven",
                "Seven or eight pieces of soft light. Fortune favours the patient.",
                "none", 0, LevelsPerPack, 7, 8, 2007,
                "textures/soft_shapes.png"),
            new("glass_rose", "Sea Breeze",
                "Eight or nine pieces of sea and sand, blown together by the breeze.",
                "coins", 250, LevelsPerPack, 8, 9, 2008,
                "textures/sea_dunes.png"),
            new("glass_lives", "Nine Lives",
                "Nine or ten pieces of a turning kaleidoscope. Take as many tries as you like.",
                "stars", 45, LevelsPerPack, 9, 10, 2009,
                "textures/kaleidoscope.png"),
            new("glass_cathedral", "Lavender Rows",
                "Ten or eleven pieces of a summer field. Take a breath, then build something grand.",
                "coins", 500, LevelsPerPack, 10, 11, 2010,
                "textures/lavender_fields.png"),
        ]),
        new("Master Mosaics",
        [
            new("mosaic_heist", "Ocean's Eleven",
                "Eleven or twelve pieces, planned like the perfect heist. No piece left behind.",
                "stars", 70, LevelsPerPack, 11, 12, 3111,
                "textures/cherry_blossom.png"),
            new("mosaic_dozen", "Baker's Dozen",
                "Twelve to fourteen pieces, fresh from the oven and still warm.",
                "coins", 800, LevelsPerPack, 12, 14, 3012,
                "textures/garden.png"),
            new("mosaic_kaleidoscope", "Leaded Light",
                "Fourteen to sixteen panes of glass leaves that catch the light as you turn them over in your mind.",
                "stars", 100, LevelsPerPack, 14, 16, 3013,
                "textures/glass_leaves.png"),
            new("mosaic_crown", "Shattered Crown",
                "Seventeen to nineteen shards of a rose window. Only a true master can make it whole.",
                "coins", 1500, LevelsPerPack, 17, 19, 3014,
                "textures/rose_window.png"),
        ]),
        new("Grand Masterpieces",
        [
            new("expert_quilt", "Patchwork",
                "Twenty to twenty-five fields, hedges and lanes, stitched into one quilt.",
                "stars", 150, LevelsPerPack, 20, 25, 4020,
                "textures/patchwork_fields.png"),
            new("expert_pond", "Koi Pond",
                "Twenty-six to thirty-two pieces of a still pond. Look closely: every ripple is a clue.",
                "coins", 2000, LevelsPerPack, 26, 32, 4026,
                "textures/koi_pond.png"),
            new("expert_harbour", "Harbour Lights",
                "Thirty-three to forty pieces of a busy harbour at dusk: the grandest puzzle of them all.",
                "stars", 250, LevelsPerPack, 33, 40, 4033,
                "textures/harbour_town.png"),
        ]),
    ];
}
