using System.Numerics;
using ImGuiNET;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws ImGui's draw lists with Raylib's immediate-mode batch: one textured triangle list per command,
/// clipped to the command's rectangle. Owns the font atlas texture.
/// </summary>
internal sealed unsafe class ImGuiDrawer : IDisposable
{
    private readonly uint fontTexture;

    public ImGuiDrawer()
    {
        var io = ImGui.GetIO();
        io.Fonts.GetTexDataAsRGBA32(out byte* pixels, out int width, out int height);
        fontTexture = Rlgl.LoadTexture(pixels, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        io.Fonts.SetTexID((nint)fontTexture);
        io.Fonts.ClearTexData();
    }

    public void Draw(ImDrawDataPtr data)
    {
        // Whatever the HUD queued goes first, under the overlay, before the batch changes state.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        for (int n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            for (int c = 0; c < list.CmdBuffer.Size; c++)
            {
                var cmd = list.CmdBuffer[c];
                if (cmd.ElemCount == 0) continue;
                Clip(cmd.ClipRect, data.DisplayPos);
                DrawTriangles(list, cmd);
                Rlgl.DrawRenderBatchActive();
            }
        }
        Raylib.EndScissorMode();
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void Clip(Vector4 rect, Vector2 origin)
    {
        int x = (int)(rect.X - origin.X), y = (int)(rect.Y - origin.Y);
        Raylib.BeginScissorMode(x, y, (int)(rect.Z - rect.X), (int)(rect.W - rect.Y));
    }

    private static void DrawTriangles(ImDrawListPtr list, ImDrawCmdPtr cmd)
    {
        var texture = (uint)cmd.TextureId;
        // In this order: beginning a new kind of batch resets its texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (uint i = 0; i < cmd.ElemCount; i += 3)
        {
            // Flushes the batch (keeping mode and texture) when a triangle would not fit, so one command may exceed it.
            Rlgl.CheckRenderBatchLimit(3);
            for (uint k = 0; k < 3; k++)
            {
                var index = list.IdxBuffer[(int)(cmd.IdxOffset + i + k)];
                var v = list.VtxBuffer[(int)(cmd.VtxOffset + index)];
                uint col = v.col;
                Rlgl.Color4ub((byte)col, (byte)(col >> 8), (byte)(col >> 16), (byte)(col >> 24));
                Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
                Rlgl.Vertex2f(v.pos.X, v.pos.Y);
            }
        }
        Rlgl.End();
    }

    public void Dispose() => Rlgl.UnloadTexture(fontTexture);
}
