using ShardEngine.Rendering;

namespace ShardEngine.UI;

/// <summary>Font atlases a scene's texts will ask for, made ahead of its first frame.</summary>
public static class TextAtlases
{
    /// <summary>
    /// Makes, side by side, the atlases of every text of <paramref name="scene"/> that is shown now
    /// (active and enabled; an empty one too, since most are filled in by their page's start) at the
    /// canvas's present scale (see <see cref="Font.Prepare"/>). The calling thread must be the only
    /// one using the scene meanwhile.
    /// </summary>
    public static void PrepareFor(Scene scene)
    {
        var wanted = new List<(Font, int)>();
        foreach (var text in scene.FindObjectsByType<Text>())
            if (text.IsActiveAndEnabled) wanted.Add((text.Font, text.AtlasPixelSize));
        Font.Prepare(wanted);
    }
}
