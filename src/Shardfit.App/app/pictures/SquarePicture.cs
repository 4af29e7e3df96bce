using ShardEngine;

namespace korvel.Shardfit.App;

/// <summary>A square picture ready for the board: <see cref="Side"/> × <see cref="Side"/> opaque pixels in rows from the top.</summary>
public sealed record SquarePicture(int Side, Color32[] Pixels);
