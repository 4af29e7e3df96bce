using ShardEngine.Rendering;

namespace ShardEngine.UI;

internal sealed partial class UISystem
{
    private readonly ClipStack clipStack = new();
    private long drawnVersion;

    /// <summary>
    /// Walks every canvas in draw order and fills the draw list, unless nothing that shows changed
    /// since the list was last filled: then it stays as it is and the host need not draw it again.
    /// </summary>
    private void Draw()
    {
        long shown = ChangeTracker.Version;
        if (DrawList.BuildCount > 0 && shown == drawnVersion) return;
        drawnVersion = shown;
        ChangeTracker.Drawn(shown);
        DrawList.Clear(Application.ScreenWidth, Application.ScreenHeight);
        SortCanvases();
        clipStack.Clear();
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Transform is RectTransform root && root.Parent is null)
                DrawNode(root, 1f);
        }
    }

    private void DrawNode(RectTransform node, float parentAlpha)
    {
        float alpha = parentAlpha;
        if (node.canvasGroup is { } group && group.IsActiveAndEnabled)
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        bool clips = node.mask is { } mask && mask.IsActiveAndEnabled;
        if (clips)
        {
            clipStack.Push(node.WorldRect);
            if (clipStack.Current.Width <= 0 || clipStack.Current.Height <= 0)
            {
                clipStack.Pop();
                return;
            }
        }

        if (node.graphic is { } graphic && graphic.IsActiveAndEnabled) DrawGraphic(graphic, node, alpha);

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf && !child.IsDestroyed)
                DrawNode(child, alpha);
        }

        if (clips) clipStack.Pop();
    }

    private void DrawGraphic(Graphic graphic, RectTransform node, float alpha)
    {
        var mesh = graphic.mesh;
        if (mesh.IndexCount == 0) return;
        bool clipped = clipStack.HasClip;
        var clip = clipStack.Current;
        if (clipped && !node.WorldRect.Overlaps(clip)) return;

        var matrix = node.LocalToWorldMatrix;
        if (graphic.PixelSnap && MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f)
        {
            // Whole-pixel origin: glyph quads were laid out on the atlas's pixel grid.
            var t = matrix.Translation;
            matrix.Translation = new Vector2(MathF.Round(t.X), MathF.Round(t.Y));
        }

        var tint = graphic.tint;
        float r = tint.R, g = tint.G, b = tint.B, a = tint.A * alpha;
        bool plain = r == 1f && g == 1f && b == 1f && a == 1f;

        var texture = graphic.MainTexture ?? Texture2D.WhitePixel;
        int baseIndex = DrawList.BeginMesh(texture, clipped, clip, mesh.VertexCount, mesh.IndexCount);
        var vertices = mesh.Vertices;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            ref readonly var v = ref vertices[i];
            var c = v.Color;
            if (!plain)
                c = new Color32((byte)(c.R * r + 0.5f), (byte)(c.G * g + 0.5f), (byte)(c.B * b + 0.5f), (byte)(c.A * a + 0.5f));
            DrawList.AddVertex(new DrawVertex(Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), matrix), v.Uv, c));
        }
        var indices = mesh.Indices;
        for (int i = 0; i < mesh.IndexCount; i += 3)
            DrawList.AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
    }
}
