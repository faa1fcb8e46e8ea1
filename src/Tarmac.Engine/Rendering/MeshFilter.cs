using System.Numerics;

namespace Tarmac.Engine;

/// <summary>Holds the mesh an object's renderer draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? sharedMesh;
    public Mesh? mesh { get => sharedMesh; set => sharedMesh = value; }
}
