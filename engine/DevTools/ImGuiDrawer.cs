using System.Numerics;
using ImGuiNET;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws ImGui's draw lists as they come: each list's vertices and indices go to the GPU in one upload, and each
/// command is one indexed draw with Raylib's default shader, clipped to the command's rectangle. Owns the font
/// atlas texture and the buffers.
/// </summary>
internal sealed unsafe class ImGuiDrawer : IDisposable
{
    // GL_FLOAT and GL_UNSIGNED_BYTE, the component types of ImGui's vertex: position and uv floats, colour bytes.
    private const int FloatComponents = 0x1406;
    private const int ByteComponents = 0x1401;

    private readonly uint fontTexture;
    private uint vertexArray, vertexBuffer, indexBuffer;
    private int vertexBytes, indexBytes;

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
        if (data.CmdListsCount == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        var locations = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
        var (top, left) = (data.DisplayPos.Y, data.DisplayPos.X);
        Rlgl.SetUniformMatrix(locations[(int)ShaderLocationIndex.MatrixMvp],
            Raymath.MatrixOrtho(left, left + data.DisplaySize.X, top + data.DisplaySize.Y, top, -1f, 1f));
        var white = Vector4.One;
        Rlgl.SetUniform(locations[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        Rlgl.ActiveTextureSlot(0);
        for (int n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            Upload(list, locations);
            for (int c = 0; c < list.CmdBuffer.Size; c++)
            {
                var cmd = list.CmdBuffer[c];
                if (cmd.ElemCount == 0) continue;
                Clip(cmd.ClipRect, data.DisplayPos);
                Rlgl.EnableTexture((uint)cmd.TextureId);
                Rlgl.DrawVertexArrayElements((int)cmd.IdxOffset, (int)cmd.ElemCount, null);
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        Rlgl.DisableScissorTest();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Puts one list's vertices and indices in the buffers, growing them (and wiring the layout anew) when too small.</summary>
    private void Upload(ImDrawListPtr list, int* locations)
    {
        int vertices = list.VtxBuffer.Size * sizeof(ImDrawVert), indices = list.IdxBuffer.Size * sizeof(ushort);
        if (vertexArray == 0) vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        if (vertices > vertexBytes || indices > indexBytes)
        {
            Release(buffersOnly: true);
            // Room to spare, so a growing overlay does not make new buffers every frame.
            vertexBytes = Math.Max(vertices * 2, 64 * 1024);
            indexBytes = Math.Max(indices * 2, 32 * 1024);
            vertexBuffer = Rlgl.LoadVertexBuffer(null, vertexBytes, true);
            int stride = sizeof(ImDrawVert);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexPosition], 2, FloatComponents, false, stride, 0);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexTexcoord01], 2, FloatComponents, false, stride, 8);
            SetAttribute(locations[(int)ShaderLocationIndex.VertexColor], 4, ByteComponents, true, stride, 16);
            indexBuffer = Rlgl.LoadVertexBufferElement(null, indexBytes, true);
        }
        Rlgl.UpdateVertexBuffer(vertexBuffer, (void*)list.VtxBuffer.Data, vertices, 0);
        Rlgl.UpdateVertexBufferElements(indexBuffer, (void*)list.IdxBuffer.Data, indices, 0);
    }

    private static void SetAttribute(int location, int components, int type, bool normalised, int stride, int offset)
    {
        if (location < 0) return;
        Rlgl.SetVertexAttribute((uint)location, components, type, normalised, stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
    }

    // Straight to the scissor, not through Raylib's scissor mode, which would draw its batch between our draws.
    private static void Clip(Vector4 rect, Vector2 origin)
    {
        int x = (int)(rect.X - origin.X), y = (int)(rect.Y - origin.Y), w = (int)(rect.Z - rect.X), h = (int)(rect.W - rect.Y);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, Raylib.GetRenderHeight() - (y + h), w, h);
    }

    private void Release(bool buffersOnly)
    {
        if (vertexBuffer != 0) Rlgl.UnloadVertexBuffer(vertexBuffer);
        if (indexBuffer != 0) Rlgl.UnloadVertexBuffer(indexBuffer);
        vertexBuffer = indexBuffer = 0;
        if (buffersOnly) return;
        if (vertexArray != 0) Rlgl.UnloadVertexArray(vertexArray);
        vertexArray = 0;
    }

    public void Dispose()
    {
        Release(buffersOnly: false);
        Rlgl.UnloadTexture(fontTexture);
    }
}
