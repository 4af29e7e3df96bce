using Shardfit.Engine;

namespace korvel.Shardfit;

/// <summary>
/// The board of the game screen: a square grid on which the player lays the pieces of the
/// active level. Its aspects live in partial files: placement rules and geometry
/// (GameArea.Placement.cs); layout, meshes and drag handling beside them.
/// </summary>
public partial class GameArea : Component
{
}
