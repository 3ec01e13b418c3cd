using Engine;

namespace Assets.Content.Screens;

/// <summary>The one look of every screen: colours, corner radii and text sizes, read at a glance and changed here.</summary>
internal static class UiStyle
{
    public static readonly Color Backdrop = new(0.07f, 0.1f, 0.09f);
    // Panels are opaque, and the shade under a modal panel dims what lies behind it well below reading.
    public static readonly Color Panel = new(0.11f, 0.14f, 0.13f);
    public static readonly Color PanelLight = new(0.18f, 0.22f, 0.2f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.8f);
    public static readonly Color Accent = new(0.96f, 0.63f, 0.16f);
    public static readonly Color Secondary = new(0.27f, 0.32f, 0.3f);
    public static readonly Color Good = new(0.36f, 0.72f, 0.34f);
    public static readonly Color Danger = new(0.84f, 0.3f, 0.2f);
    public static readonly Color Ink = new(0.97f, 0.95f, 0.9f);
    public static readonly Color DarkInk = new(0.1f, 0.08f, 0.05f);
    public static readonly Color Muted = new(0.66f, 0.7f, 0.66f);
    public static readonly Color Control = new(0.12f, 0.14f, 0.13f, 0.72f);

    public const float Radius = 14f;
    public const float Title = 64f;
    public const float Heading = 38f;
    public const float Body = 26f;
    public const float Small = 18f;
}
