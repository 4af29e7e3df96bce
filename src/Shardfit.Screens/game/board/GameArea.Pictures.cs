using ShardEngine.Rendering;

namespace korvel.Shardfit;

// The level's pictures taken again while it is laid out (a player's own picture that finished loading
// after the level began): every piece, hint copy and drag widget takes its picture from the new list
// where it lies, keeping its tint, place and state.
public partial class GameArea
{
    /// <summary>Gives the laid-out level <paramref name="textures"/> as its pictures (for the next level too).</summary>
    public void ReplacePictures(IReadOnlyList<Texture> textures)
    {
        polygonTextures.Clear();
        polygonTextures.AddRange(textures);
        if (laidOutLevel is not { } level || polygonTextures.Count == 0) return;
        foreach (PolygonObject piece in polygonObjects) Retexture(piece, level);
        foreach (PolygonObject hint in hintPolygonObjects) Retexture(hint, level);
        foreach (PolygonObject shadow in activePolygonObjectShadows) Retexture(shadow, level);
        if (activePolygonObjectGhost != null) Retexture(activePolygonObjectGhost, level);
        // The pieces' meshes follow the new picture's size.
        Relayout();
    }

    private void Retexture(PolygonObject piece, LevelData level)
    {
        if (piece.polygonImage is { } image && image)
            image.Texture = polygonTextures[Modulo(piece.lookIndex + level.LevelIndex, polygonTextures.Count)];
    }
}
