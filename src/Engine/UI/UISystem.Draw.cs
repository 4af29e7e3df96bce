using ShardEngine.Rendering;

namespace ShardEngine.UI;

internal sealed partial class UISystem
{
    // Opaque areas smaller than this share of the screen are not worth testing others against.
    private const float MinCoverShare = 1f / 256f;
    private const int MaxCovers = 16;
    // Inner edges of an opaque area are trusted only this far in (a half pixel, for edge rules and multisampling).
    private const float CoverMargin = 0.5f;
    // Stands for "beyond the screen's edge" in a cover that reaches that edge.
    private const float Far = 1e9f;
    // A veil whose edges lie this close to the screen's still covers every pixel's centre.
    private const float VeilEdgeSlack = 0.25f;

    private readonly ClipStack clipStack = new();
    private readonly Rect[] covers = new Rect[MaxCovers];
    private DrawEntry[] entries = new DrawEntry[256];
    private int entryCount, coverCount;
    private long drawnVersion;
    private Rect screen;

    /// <summary>
    /// Walks every canvas in draw order and fills the draw list, unless nothing that shows changed
    /// since the list was last filled: then it stays as it is and the host need not draw it again.
    /// What cannot show is left out, so a software renderer fills each pixel as few times as it can:
    /// fully transparent meshes, what lies off the screen, what lies wholly under an opaque area drawn
    /// later, a plain fill in the host's clear colour over nothing drawn yet (the page's paper), and the
    /// middle of a shadow under its opaque card. A plain fill over the whole screen (a popup's dimming
    /// backdrop) is folded into what lies under it instead of drawn (see <see cref="FoldVeils"/>).
    /// </summary>
    private void Draw()
    {
        long shown = ChangeTracker.Version;
        if (DrawList.BuildCount > 0 && shown == drawnVersion) return;
        drawnVersion = shown;
        ChangeTracker.Drawn(shown);
        DrawList.Clear(Application.ScreenWidth, Application.ScreenHeight);
        screen = new Rect(0f, 0f, DrawList.ScreenWidth, DrawList.ScreenHeight);
        SortCanvases();
        clipStack.Clear();
        entryCount = 0;
        for (int i = 0; i < canvases.Count; i++)
        {
            var canvas = canvases[i];
            if (canvas.IsActiveAndEnabled && canvas.Transform is RectTransform root && root.Parent is null)
                CollectNode(root, 1f);
        }
        LeaveOutCovered();
        if (DrawList.ClearColor is { } clear) LeaveOutClearFills(clear);
        // Only a host that clears with a known colour clears through the veils' map.
        DrawList.ClearMap = DrawList.FoldsVeils && DrawList.ClearColor is not null ? FoldVeils() : ColorMap.Identity;
        for (int i = 0; i < entryCount; i++)
        {
            ref var entry = ref entries[i];
            if (entry.Drawn) Emit(ref entry);
            entry.Graphic = null!;
        }
    }

    private void CollectNode(RectTransform node, float parentAlpha)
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

        if (node.graphic is { } graphic && graphic.IsActiveAndEnabled) Collect(graphic, node, alpha);

        for (int i = 0; i < node.ChildCount; i++)
        {
            if (node.GetChild(i) is RectTransform child && child.GameObject.ActiveSelf && !child.IsDestroyed)
                CollectNode(child, alpha);
        }

        if (clips) clipStack.Pop();
    }

    private void Collect(Graphic graphic, RectTransform node, float alpha)
    {
        var mesh = graphic.mesh;
        if (mesh.IndexCount == 0 || !mesh.Visible) return;
        var tint = graphic.tint;
        float a = tint.A * alpha;
        // Below half a step of 8-bit alpha every vertex comes out fully transparent.
        if (a * 255f < 0.5f) return;
        bool clipped = clipStack.HasClip;
        var clip = clipStack.Current;
        if (clipped && !node.WorldRect.Overlaps(clip)) return;

        var matrix = node.LocalToWorldMatrix;
        bool axisAligned = IsAxisAligned(matrix);
        if (graphic.PixelSnap && axisAligned)
        {
            // Whole-pixel origin: glyph quads were laid out on the atlas's pixel grid.
            var t = matrix.Translation;
            matrix.Translation = new Vector2(MathF.Round(t.X), MathF.Round(t.Y));
        }
        var area = clipped ? clip.Intersect(screen) : screen;
        var bounds = ToScreen(mesh.Bounds, matrix).Intersect(area);
        if (bounds.Width <= 0f || bounds.Height <= 0f) return;

        if (entryCount == entries.Length) Array.Resize(ref entries, entries.Length * 2);
        ref var entry = ref entries[entryCount++];
        entry = new DrawEntry
        {
            Graphic = graphic, Matrix = matrix, R = tint.R, G = tint.G, B = tint.B, A = a,
            Clipped = clipped, Clip = clip, Bounds = bounds, Map = ColorMap.Identity,
        };
        if (a >= 1f && axisAligned)
        {
            entry.Cover0 = Cover(graphic.opaqueArea0, matrix, area);
            entry.Cover1 = Cover(graphic.opaqueArea1, matrix, area);
        }
    }

    /// <summary>
    /// Back to front: an entry wholly inside an opaque area drawn after it is left out, and a shadow's
    /// middle is left out while its face is drawn opaque over all of it.
    /// </summary>
    private void LeaveOutCovered()
    {
        coverCount = 0;
        int build = DrawList.BuildCount;
        float minCover = screen.Width * screen.Height * MinCoverShare;
        for (int i = entryCount - 1; i >= 0; i--)
        {
            ref var entry = ref entries[i];
            var graphic = entry.Graphic;
            bool opaque = !IsEmpty(entry.Cover0) || !IsEmpty(entry.Cover1);
            if (opaque)
            {
                graphic.opaqueInBuild = build;
                graphic.coverOnScreen0 = entry.Cover0;
                graphic.coverOnScreen1 = entry.Cover1;
            }
            entry.Drawn = !IsCovered(entry.Bounds);
            if (!entry.Drawn) continue;
            if (graphic is Image { CoveredBy: { } face } && face.opaqueInBuild == build
                && graphic.mesh.UncoveredIndexCount < graphic.mesh.IndexCount)
            {
                var middle = ToScreen(graphic.mesh.CoveredBounds, entry.Matrix);
                entry.DropCovered = Within(middle, face.coverOnScreen0) || Within(middle, face.coverOnScreen1);
            }
            if (opaque)
            {
                AddCover(entry.Cover0, minCover);
                AddCover(entry.Cover1, minCover);
            }
        }
    }

    /// <summary>
    /// Front to back: a plain opaque fill in the clear colour over nothing drawn yet would paint what the
    /// clear already did, so it is left out (the page paper, unless a page slides over another one).
    /// </summary>
    private void LeaveOutClearFills(Color32 clear)
    {
        var painted = default(Rect);
        bool any = false;
        for (int i = 0; i < entryCount; i++)
        {
            ref var entry = ref entries[i];
            if (!entry.Drawn) continue;
            if (IsClearFill(in entry, clear) && !(any && painted.Overlaps(entry.Bounds) && OverlapsDrawn(i)))
            {
                entry.Drawn = false;
                continue;
            }
            painted = any ? Union(painted, entry.Bounds) : entry.Bounds;
            any = true;
        }
    }

    private static bool IsClearFill(in DrawEntry entry, Color32 clear)
    {
        if (!IsPlainQuad(entry.Graphic) || IsEmpty(entry.Cover0)) return false;
        return Tinted(entry.Graphic.mesh.Vertices[0].Color, entry) == clear;
    }

    /// <summary>
    /// Back to front: a veil over the whole screen (one untextured colour, unclipped, square to it) is not
    /// drawn; what lies under it is drawn through its colour map instead, and the host clears through the
    /// maps of all of them. Under alpha blending that gives the same pixels, up to 8-bit rounding, without
    /// a blended full-screen layer (an opaque one becomes the clear). Returns the map of every folded veil
    /// together, for the clear.
    /// </summary>
    private ColorMap FoldVeils()
    {
        var map = ColorMap.Identity;
        for (int i = entryCount - 1; i >= 0; i--)
        {
            ref var entry = ref entries[i];
            if (!entry.Drawn) continue;
            if (IsScreenVeil(in entry))
            {
                entry.Drawn = false;
                map = ColorMap.Veil(Tinted(entry.Graphic.mesh.Vertices[0].Color, entry)).Then(map);
            }
            else entry.Map = map;
        }
        return map;
    }

    private bool IsScreenVeil(in DrawEntry entry)
    {
        if (!IsPlainQuad(entry.Graphic) || entry.Clipped || !IsAxisAligned(entry.Matrix)) return false;
        var onScreen = ToScreen(entry.Graphic.mesh.Bounds, entry.Matrix);
        return onScreen.XMin <= screen.XMin + VeilEdgeSlack && onScreen.YMin <= screen.YMin + VeilEdgeSlack
            && onScreen.XMax >= screen.XMax - VeilEdgeSlack && onScreen.YMax >= screen.YMax - VeilEdgeSlack;
    }

    /// <summary>One untextured quad in one colour: a plain rectangle fill.</summary>
    private static bool IsPlainQuad(Graphic graphic) =>
        graphic.plainFill && graphic.mesh.VertexCount == 4 && graphic.mesh.IndexCount == 6
        && ReferenceEquals(graphic.MainTexture ?? Texture2D.WhitePixel, Texture2D.WhitePixel);

    /// <summary>Whether the matrix neither turns nor shears (rectangles stay rectangles square to the screen).</summary>
    private static bool IsAxisAligned(Matrix3x2 matrix) => MathF.Abs(matrix.M12) < 1e-4f && MathF.Abs(matrix.M21) < 1e-4f;

    private bool OverlapsDrawn(int before)
    {
        var bounds = entries[before].Bounds;
        for (int j = 0; j < before; j++)
            if (entries[j].Drawn && entries[j].Bounds.Overlaps(bounds)) return true;
        return false;
    }

    private void Emit(ref DrawEntry entry)
    {
        var graphic = entry.Graphic;
        var mesh = graphic.mesh;
        int indexCount = entry.DropCovered ? mesh.UncoveredIndexCount : mesh.IndexCount;
        var texture = graphic.MainTexture ?? Texture2D.WhitePixel;
        int baseIndex = DrawList.BeginMesh(texture, entry.Clipped, entry.Clip, entry.Map, mesh.VertexCount, indexCount);
        bool plain = entry.R == 1f && entry.G == 1f && entry.B == 1f && entry.A == 1f;
        var vertices = mesh.Vertices;
        var matrix = entry.Matrix;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            ref readonly var v = ref vertices[i];
            var c = plain ? v.Color : Tinted(v.Color, entry);
            DrawList.AddVertex(new DrawVertex(Vector2.Transform(new Vector2(v.Position.X, v.Position.Y), matrix), v.Uv, c));
        }
        var indices = mesh.Indices;
        for (int i = 0; i < indexCount; i += 3)
            DrawList.AddTriangle(baseIndex + indices[i], baseIndex + indices[i + 1], baseIndex + indices[i + 2]);
    }

    private static Color32 Tinted(Color32 c, in DrawEntry entry) =>
        new((byte)(c.R * entry.R + 0.5f), (byte)(c.G * entry.G + 0.5f), (byte)(c.B * entry.B + 0.5f), (byte)(c.A * entry.A + 0.5f));

    /// <summary>An opaque local rectangle on the screen, cut to the drawable area, its inner edges pulled in by the margin.</summary>
    private Rect Cover(Rect local, Matrix3x2 matrix, Rect area)
    {
        if (local.Width <= 0f || local.Height <= 0f) return default;
        var r = ToScreen(local, matrix).Intersect(area);
        float xMin = r.XMin > screen.XMin ? r.XMin + CoverMargin : -Far;
        float yMin = r.YMin > screen.YMin ? r.YMin + CoverMargin : -Far;
        float xMax = r.XMax < screen.XMax ? r.XMax - CoverMargin : Far;
        float yMax = r.YMax < screen.YMax ? r.YMax - CoverMargin : Far;
        return xMax > xMin && yMax > yMin ? Rect.MinMax(xMin, yMin, xMax, yMax) : default;
    }

    private void AddCover(Rect cover, float minArea)
    {
        if (IsEmpty(cover)) return;
        float area = Area(cover.Intersect(screen));
        if (area < minArea) return;
        if (coverCount < MaxCovers)
        {
            covers[coverCount++] = cover;
            return;
        }
        int smallest = 0;
        for (int i = 1; i < coverCount; i++)
            if (Area(covers[i].Intersect(screen)) < Area(covers[smallest].Intersect(screen))) smallest = i;
        if (Area(covers[smallest].Intersect(screen)) < area) covers[smallest] = cover;
    }

    private bool IsCovered(Rect bounds)
    {
        for (int i = 0; i < coverCount; i++)
            if (Within(bounds, covers[i])) return true;
        return false;
    }

    private static bool Within(Rect inner, Rect outer) =>
        !IsEmpty(outer) && inner.XMin >= outer.XMin && inner.YMin >= outer.YMin && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    private static bool IsEmpty(Rect r) => !(r.Width > 0f && r.Height > 0f);

    private static float Area(Rect r) => r.Width * r.Height;

    private static Rect Union(Rect a, Rect b) =>
        Rect.MinMax(MathF.Min(a.XMin, b.XMin), MathF.Min(a.YMin, b.YMin), MathF.Max(a.XMax, b.XMax), MathF.Max(a.YMax, b.YMax));

    /// <summary>The screen-aligned box around a local rectangle under the matrix.</summary>
    private static Rect ToScreen(Rect local, Matrix3x2 matrix)
    {
        var a = Vector2.Transform(local.Min, matrix);
        var b = Vector2.Transform(local.Max, matrix);
        var c = Vector2.Transform(new Vector2(local.XMin, local.YMax), matrix);
        var d = Vector2.Transform(new Vector2(local.XMax, local.YMin), matrix);
        return Rect.MinMax(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
