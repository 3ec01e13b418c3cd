using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

namespace Engine;

/// <summary>
/// Draws text on the window in a system TrueType font (DejaVu Sans where it is installed), falling back to
/// Raylib's built-in font. The font is loaded on first use, once a window is open.
/// </summary>
public static class ScreenText
{
    private const int AtlasSize = 48;
    private static Font? font;

    /// <summary>The file of the font in use, or null for the built-in one.</summary>
    public static string? FontPath { get; private set; }

    /// <summary>Draws text with its top-left corner at a window pixel.</summary>
    public static void Draw(string text, Vector2 position, float size, Color color)
    {
        if (!Display.HasWindow || string.IsNullOrEmpty(text)) return;
        var f = Font();
        Raylib.DrawTextEx(f, text, position, size, Spacing(size), RaylibSpace.ToRaylib(color));
    }

    /// <summary>The size in pixels the text would take; a rough estimate with no window.</summary>
    public static Vector2 Measure(string text, float size)
    {
        if (!Display.HasWindow) return new Vector2(text.Length * size * 0.55f, size);
        return Raylib.MeasureTextEx(Font(), text, size, Spacing(size));
    }

    private static float Spacing(float size) => size / 24f;

    private static Font Font()
    {
        if (font is { } f) return f;
        var path = FindFontFile();
        if (path != null)
        {
            var codepoints = Codepoints();
            var loaded = Raylib.LoadFontEx(path, AtlasSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(loaded) && loaded.GlyphCount > 0)
            {
                Raylib.SetTextureFilter(loaded.Texture, TextureFilter.Bilinear);
                FontPath = path;
                font = loaded;
                return loaded;
            }
            DebugLog.LogWarning($"Could not load the font {path}; using the built-in font");
        }
        font = Raylib.GetFontDefault();
        return font.Value;
    }

    /// <summary>Latin with its accents and Cyrillic: the scripts the game's texts use.</summary>
    private static int[] Codepoints() =>
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Enumerable.Range(0x400, 0x60))
            .Concat(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2026, 0x20AC }).ToArray();

    /// <summary>Frees the loaded font before its window closes.</summary>
    internal static void Unload()
    {
        if (font is { } f && FontPath != null) Raylib.UnloadFont(f);
        font = null;
        FontPath = null;
    }

    /// <summary>The path of DejaVu Sans in the usual font folders, else what fontconfig matches, else null.</summary>
    public static string? FindFontFile()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new[]
        {
            "/usr/share/fonts", "/usr/local/share/fonts", "/usr/X11R6/lib/X11/fonts",
            Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            "/Library/Fonts", "/System/Library/Fonts", Path.Combine(home, "Library/Fonts"),
            Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "Fonts"),
        };
        foreach (var folder in folders)
        {
            if (string.IsNullOrEmpty(folder) || !Directory.Exists(folder)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(folder, "DejaVuSans.ttf", SearchOption.AllDirectories).FirstOrDefault();
                if (hit != null) return hit;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // An unreadable folder just holds no font for us.
            }
        }
        return FontConfigMatch();
    }

    private static string? FontConfigMatch()
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add("DejaVu Sans");
            using var p = Process.Start(start);
            if (p == null) return null;
            var output = p.StandardOutput.ReadToEnd().Trim();
            if (!p.WaitForExit(3000)) return null;
            return p.ExitCode == 0 && output.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) && File.Exists(output) ? output : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }
}
