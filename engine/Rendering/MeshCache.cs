using System.Numerics;

namespace Engine;

/// <summary>
/// The meshes in use by a world's filters, each counted by how many filters hold it, with its bounding sphere
/// and, once drawn, its copy on the graphics card (rebuilt when the mesh's version changes).
/// </summary>
internal sealed class MeshCache
{
    internal sealed class Entry
    {
        public int refs;
        public int version = int.MinValue;
        public Vector3 centre;
        public float radius;
        public GpuMesh? gpu;
    }

    private readonly Dictionary<Mesh, Entry> entries = new(ReferenceEqualityComparer.Instance);

    public int Count => entries.Count;

    public void Acquire(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e)) entries[mesh] = e = new Entry();
        e.refs++;
    }

    public void Release(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e)) return;
        if (--e.refs > 0) return;
        e.gpu?.Unload();
        entries.Remove(mesh);
    }

    /// <summary>The entry of a held mesh, its bounds brought up to date; null for a mesh no filter holds.</summary>
    public Entry? Get(Mesh mesh)
    {
        if (!entries.TryGetValue(mesh, out var e)) return null;
        if (e.version != mesh.version)
        {
            e.version = mesh.version;
            var (min, max) = mesh.Bounds();
            e.centre = (min + max) / 2f;
            e.radius = (max - min).Length() / 2f;
            e.gpu?.Unload();
            e.gpu = null;
        }
        return e;
    }

    /// <summary>The graphics-card copy of a held mesh, uploaded on first use.</summary>
    public GpuMesh? Upload(Mesh mesh)
    {
        var e = Get(mesh);
        if (e == null) return null;
        return e.gpu ??= GpuMesh.Upload(mesh);
    }

    public void UnloadAll()
    {
        foreach (var e in entries.Values)
        {
            e.gpu?.Unload();
            e.gpu = null;
            e.version = int.MinValue;
        }
    }
}
