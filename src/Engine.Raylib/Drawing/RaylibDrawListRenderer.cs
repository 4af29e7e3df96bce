using Raylib_cs;
using ShardEngine.Rendering;
using ShardEngine.UI;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// Draws a frame's draw list through rlgl into the game's column of the window. Engine coordinates
/// are y-up from the column's bottom; raylib's are y-down from the window's top, so y and the
/// texture's v are flipped here and nowhere else. Everything is clipped to the column, so nothing
/// the game draws past its screen's edge shows in the bars beside it.
/// </summary>
internal static class RaylibDrawListRenderer
{
    public static void Draw(DrawList list, PortraitColumn column)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var screen = new Rect(0f, 0f, column.Width, column.Height);
        // Piece triangles come in either winding; draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rect scissor = screen;
        BeginScissor(scissor, column);

        foreach (ref readonly var command in list.Commands)
        {
            if (command.IndexCount == 0) continue;
            var clip = command.Clipped ? command.ClipRect.Intersect(screen) : screen;
            if (clip != scissor)
            {
                Rlgl.DrawRenderBatchActive();
                RL.EndScissorMode();
                scissor = clip;
                BeginScissor(scissor, column);
            }

            var texture = RaylibTextures.Get(command.Texture);
            int end = command.IndexStart + command.IndexCount;
            for (int i = command.IndexStart; i < end; i += 3)
            {
                // raylib 5.5 drops the texture of triangle batches, so each triangle goes out as a quad
                // whose last corner repeats (v0, v1, v2, v2).
                Rlgl.CheckRenderBatchLimit(4);
                Rlgl.SetTexture(texture.Id);
                Rlgl.Begin(DrawMode.Quads);
                Emit(vertices[indices[i]], column);
                Emit(vertices[indices[i + 1]], column);
                Emit(vertices[indices[i + 2]], column);
                Emit(vertices[indices[i + 2]], column);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(in DrawVertex v, PortraitColumn column)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        var p = column.ScreenToWindow(v.Position);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>Scissors to a clip rectangle of the game's screen (y up), placed in the window (y down).</summary>
    private static void BeginScissor(Rect clip, PortraitColumn column)
    {
        int x0 = column.X + (int)MathF.Floor(clip.XMin), x1 = column.X + (int)MathF.Ceiling(clip.XMax);
        int top = column.Y + (int)MathF.Floor(column.Height - clip.YMax), bottom = column.Y + (int)MathF.Ceiling(column.Height - clip.YMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
