using System.Numerics;

namespace Engine;

/// <summary>What a camera paints behind the scene before drawing it.</summary>
public enum CameraClearFlags
{
    /// <summary>The sky gradient of <see cref="RenderSettings"/>.</summary>
    Skybox,
    SolidColor,
    /// <summary>Keeps the colour of cameras drawn before it (our renderer cannot clear depth alone).</summary>
    Depth,
    Nothing,
}

/// <summary>A view into the world: field of view, clip planes, background and per-layer cull distances.</summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";
    public const int LayerCount = 32;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;
    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);
    /// <summary>Cameras draw in rising depth order; a later camera draws over an earlier one.</summary>
    public float depth;
    /// <summary>The layers this camera draws, one bit a layer; every layer unless told.</summary>
    public int cullingMask = -1;
    /// <summary>When set, the camera draws into this picture instead of the window, before the window's cameras.</summary>
    public RenderTexture? targetTexture;
    /// <summary>Draws every mesh in its own colour, unlit and without fog, as a map or diagram wants.</summary>
    public bool flatShading;
    private float[] cullDistances = new float[LayerCount];

    /// <summary>
    /// Per-layer distances beyond which objects on that layer are not drawn; 0 means the far plane.
    /// Assigning copies the array (missing entries count as 0), as reading returns a copy.
    /// </summary>
    public float[] layerCullDistances
    {
        get => (float[])cullDistances.Clone();
        set
        {
            var copy = new float[LayerCount];
            if (value != null) Array.Copy(value, copy, Math.Min(value.Length, LayerCount));
            cullDistances = copy;
        }
    }

    /// <summary>The distance beyond which an object of the layer is not drawn.</summary>
    public float CullDistanceFor(int layer)
    {
        float d = layer is >= 0 and < LayerCount ? cullDistances[layer] : 0f;
        return d > 0f ? Math.Min(d, farClipPlane) : farClipPlane;
    }

    /// <summary>Width over height of the window (16:9 with no window).</summary>
    public float aspect => targetTexture != null ? (float)targetTexture.width / targetTexture.height
        : Display.height > 0 ? (float)Display.width / Display.height : 16f / 9f;

    /// <summary>True when the camera draws objects of that layer.</summary>
    public bool DrawsLayer(int layer) => layer is >= 0 and < LayerCount && (cullingMask & (1 << layer)) != 0;

    /// <summary>The first enabled camera on an active object tagged "MainCamera", or null.</summary>
    public static Camera? main
    {
        get
        {
            foreach (var c in RenderModule.Of(World.Current).Cameras)
                if (c.isActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    /// <summary>Every enabled camera on an active object.</summary>
    public static Camera[] allCameras => RenderModule.Of(World.Current).Cameras.Where(c => c.isActiveAndEnabled).ToArray();

    /// <summary>
    /// The window pixel (origin top left, y down) a world point falls on, and in z its distance in front of
    /// the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) =>
        ViewMath.WorldToScreen(transform.position, transform.rotation, fieldOfView, Display.width, Display.height, worldPoint);

    /// <summary>The world-space ray from the camera through a window pixel (origin top left).</summary>
    public (Vector3 origin, Vector3 direction) ScreenPointToRay(Vector2 pixel) =>
        ViewMath.ScreenToRay(transform.position, transform.rotation, fieldOfView, Display.width, Display.height, pixel);

    internal override void OnAttached() => RenderModule.Of(gameObject.world).Add(this);
    internal override void OnRemoved() => RenderModule.Of(gameObject.world).Remove(this);
}
