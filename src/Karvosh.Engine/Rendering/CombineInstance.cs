using System.Numerics;

namespace Karvosh.Engine;

/// <summary>One part of <see cref="Mesh.Combine"/>: a mesh and where it goes.</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public Matrix4x4 transform;

    public CombineInstance(Mesh mesh, Matrix4x4 transform)
    {
        this.mesh = mesh;
        this.transform = transform;
    }
}
