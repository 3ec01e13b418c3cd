namespace Engine;

/// <summary>
/// Draws 2D over the 3D scene inside the renderer's frame (UI, HUD, debug text). Register with
/// <see cref="RenderModule.AddOverlay"/>; drawers run in rising <see cref="OverlayOrder"/> after every camera.
/// </summary>
public interface IOverlayDrawer
{
    int OverlayOrder { get; }
    void DrawOverlay();
}
