using Raylib_cs;
using Shardfit.Engine.Rendering;
using RL = Raylib_cs.Raylib;

namespace Shardfit.Engine.Raylib.Drawing;

/// <summary>
/// Draws a frame's draw list through rlgl. Engine coordinates are y-up; raylib's are y-down, so y and the
/// texture's v are flipped here and nowhere else.
/// </summary>
internal static class RaylibDrawListRenderer
{
    public static void Draw(DrawList list)
    {
        int screenHeight = list.ScreenHeight;
        var vertices = list.Vertices;
        var indices = list.Indices;
        // Piece triangles come in either winding; draw both faces.
        Rlgl.DisableBackfaceCulling();
        bool scissorOn = false;
        Rect scissor = default;

        foreach (ref readonly var command in list.Commands)
        {
            if (command.IndexCount == 0) continue;
            if (command.Clipped != scissorOn || (command.Clipped && command.ClipRect != scissor))
            {
                Rlgl.DrawRenderBatchActive();
                if (scissorOn) RL.EndScissorMode();
                scissorOn = command.Clipped;
                scissor = command.ClipRect;
                if (scissorOn) BeginScissor(scissor, screenHeight);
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
                Emit(vertices[indices[i]], screenHeight);
                Emit(vertices[indices[i + 1]], screenHeight);
                Emit(vertices[indices[i + 2]], screenHeight);
                Emit(vertices[indices[i + 2]], screenHeight);
                Rlgl.End();
            }
            Rlgl.SetTexture(0);
        }

        Rlgl.DrawRenderBatchActive();
        if (scissorOn) RL.EndScissorMode();
        Rlgl.EnableBackfaceCulling();
    }

    private static void Emit(in DrawVertex v, int screenHeight)
    {
        Rlgl.Color4ub(v.Color.R, v.Color.G, v.Color.B, v.Color.A);
        Rlgl.TexCoord2f(v.Uv.X, 1f - v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, screenHeight - v.Position.Y);
    }

    private static void BeginScissor(Rect clip, int screenHeight)
    {
        int x0 = (int)MathF.Floor(clip.XMin), x1 = (int)MathF.Ceiling(clip.XMax);
        int top = (int)MathF.Floor(screenHeight - clip.YMax), bottom = (int)MathF.Ceiling(screenHeight - clip.YMin);
        RL.BeginScissorMode(x0, top, Math.Max(0, x1 - x0), Math.Max(0, bottom - top));
    }
}
