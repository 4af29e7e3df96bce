using Raylib_cs;
using ShardEngine.Rendering;
using ShardEngine.UI;
using RL = Raylib_cs.Raylib;

namespace ShardEngine.Raylib.Drawing;

/// <summary>
/// Draws a frame's draw list through rlgl over the whole window. Engine coordinates are y-up from
/// the window's bottom; raylib's are y-down from its top, so y and the texture's v are flipped here
/// and nowhere else. Only the window's own edge (and a scroll view's clip) cuts anything off.
/// </summary>
internal static class RaylibDrawListRenderer
{
    public static void Draw(DrawList list, int windowHeight)
    {
        var vertices = list.Vertices;
        var indices = list.Indices;
        var screen = new Rect(0f, 0f, list.ScreenWidth, windowHeight);
        // Piece triangles come in either winding; draw both faces.
        Rlgl.DisableBackfaceCulling();
        Rect scissor = screen;
        BeginScissor(scissor, windowHeight);

        foreach (ref readonly var command in list.Commands)
        {
            if (command.IndexCount == 0) continue;
            var clip = command.Clipped ? command.ClipRect.Intersect(screen) : screen;
            if (clip != scissor)
            {
                Rlgl.DrawRenderBatchActive();
                RL.EndScissorMode();
                scissor = clip;
                BeginScissor(scissor, windowHeight);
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
                Emit(vertices[indices[i]], windowHeight);
                Emit(vertices[indices[i + 1]], windowHeight);
                Emit(vertices[indices[i + 2]], windowHeight);
                Emit(vertices[indices[i + 2]], windowHeight);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        RL.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(in DrawVertex v, int windowHeight)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, windowHeight - v.Position.Y);
    }

    /// <summary>Scissors to a clip rectangle of the game's screen (y up), in window pixels (y down).</summary>
    private static void BeginScissor(Rect clip, int windowHeight)
    {
        int x0 = (int)MathF.Floor(clip.XMin), x1 = (int)MathF.Ceiling(clip.XMax);
        int top = (int)MathF.Floor(windowHeight - clip.YMax), bottom = (int)MathF.Ceiling(windowHeight - clip.YMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
