using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace Tarmac.Engine.Raylib;

/// <summary>
/// Draws meshes with the lit surface shaders, leaving the shader, textures and vertex array bound from one draw to the
/// next. The window library's own mesh draw unbinds all three after every call, and a software GL driver then works
/// out its whole pipeline again for the next draw; binding what is already bound costs the driver nothing.
/// </summary>
internal sealed unsafe class SurfaceDraws
{
    Matrix4x4 viewProj;

    /// <summary>Starts a run of draws under a camera's view and projection.</summary>
    public void Begin(in Matrix4x4 viewProjection) => viewProj = viewProjection;

    /// <summary>Draws one mesh part with a shader whose surface was just set.</summary>
    public void Draw(in RlMesh mesh, SurfaceShader sh, in Matrix4x4 world)
    {
        if (!Bind(mesh, sh, world)) return;
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
    }

    /// <summary>Draws a run of an indexed mesh's triangles.</summary>
    public void Draw(in RlMesh mesh, SurfaceShader sh, in Matrix4x4 world, int firstIndex, int indexCount)
    {
        if (Bind(mesh, sh, world)) Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
    }

    bool Bind(in RlMesh mesh, SurfaceShader sh, in Matrix4x4 world)
    {
        Rlgl.EnableShader(sh.Shader.Id);
        sh.SetTransform(world, viewProj);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(sh.AlbedoTexture);
        if (sh.ShadowTexture != 0)
        {
            Rlgl.ActiveTextureSlot(1);
            Rlgl.EnableTexture(sh.ShadowTexture);
            Rlgl.ActiveTextureSlot(0);
        }
        return Rlgl.EnableVertexArray(mesh.VaoId);
    }

    /// <summary>Hands the GL state back to the window library's own drawing.</summary>
    public static void End()
    {
        Rlgl.DisableVertexArray();
        Rlgl.ActiveTextureSlot(1);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }
}
