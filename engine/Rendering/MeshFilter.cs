namespace Engine;

/// <summary>Holds the mesh its object's renderer draws (and that a mesh collider may use).</summary>
public sealed class MeshFilter : Component
{
    private Mesh? current;

    public Mesh? mesh
    {
        get => current;
        set
        {
            if (ReferenceEquals(current, value)) return;
            var module = RenderModule.Of(gameObject.world);
            if (current != null) module.Meshes.Release(current);
            current = value;
            if (current != null) module.Meshes.Acquire(current);
        }
    }

    /// <summary>The same mesh as <see cref="mesh"/>: meshes made by code are never copied behind the game's back.</summary>
    public Mesh? sharedMesh
    {
        get => mesh;
        set => mesh = value;
    }

    internal override void OnRemoved() => mesh = null;
}
