namespace Engine;

/// <summary>One level of detail: the renderers shown while the camera is nearer than maxDistance.</summary>
public sealed class LodLevel
{
    public float maxDistance;
    public MeshRenderer[] renderers;

    public LodLevel(float maxDistance, params MeshRenderer[] renderers)
    {
        this.maxDistance = maxDistance;
        this.renderers = renderers;
    }
}

/// <summary>
/// Shows one of several detail levels by the main camera's distance: the first level whose maxDistance is
/// beyond it, or none past the last level. Forcing a level switches the distance rule off.
/// </summary>
public sealed class LodGroup : Component
{
    public LodLevel[] levels = Array.Empty<LodLevel>();
    private int forced = -1;

    /// <summary>The level shown after the last update (-1: none).</summary>
    public int currentLevel { get; private set; }

    /// <summary>Always shows the given level; a negative index returns to the distance rule.</summary>
    public void ForceLOD(int index) => forced = index;

    /// <summary>Picks the level for a camera at the given distance and hides the renderers of the others.</summary>
    internal void Apply(float distance)
    {
        int chosen = forced >= 0 ? Math.Min(forced, levels.Length - 1) : -1;
        if (forced < 0)
            for (int i = 0; i < levels.Length; i++)
                if (distance < levels[i].maxDistance) { chosen = i; break; }
        currentLevel = chosen;
        for (int i = 0; i < levels.Length; i++)
            foreach (var r in levels[i].renderers)
                if (r != null) r.hiddenByLod = i != chosen;
        // A renderer listed in the chosen level and another one stays shown.
        if (chosen >= 0)
            foreach (var r in levels[chosen].renderers)
                if (r != null) r.hiddenByLod = false;
    }

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
