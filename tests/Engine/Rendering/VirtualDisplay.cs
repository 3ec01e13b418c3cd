using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Game.Tests.Engine.Rendering;

/// <summary>
/// One Xvfb server for the whole test run, started on first use on a display number it picks itself, and
/// made the display of this process (the native environment, which the window library reads).
/// </summary>
internal static class VirtualDisplay
{
    private static readonly Lazy<string?> start = new(Start);
    private static Process? server;

    /// <summary>Why window tests cannot run here, or null once the server is up.</summary>
    public static string? SkipReason => start.Value;

    /// <summary>The server's display (":N") for child processes, which do not see this process's native environment.</summary>
    public static string? Name { get; private set; }

    [DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetNativeEnvironment(string name, string value, int overwrite);

    private static string? Start()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run under Xvfb, which needs Linux";
        var xvfb = FindOnPath("Xvfb");
        if (xvfb == null) return "Xvfb is not installed, so no virtual X server can be started";
        try
        {
            var info = new ProcessStartInfo(xvfb) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            server = Process.Start(info);
            if (server == null) return "Xvfb could not be started";
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            var line = server.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(10)).GetAwaiter().GetResult();
            if (string.IsNullOrWhiteSpace(line) || !int.TryParse(line.Trim(), out var display))
                return "Xvfb started but did not report a display";
            AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
            Name = $":{display}";
            SetNativeEnvironment("DISPLAY", Name, 1);
            // Software rendering keeps the pictures the same on machines with and without a graphics card.
            SetNativeEnvironment("LIBGL_ALWAYS_SOFTWARE", "1", 1);
            return null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or TimeoutException or InvalidOperationException)
        {
            return $"Xvfb could not be started: {e.Message}";
        }
    }

    private static void Stop()
    {
        try
        {
            if (server is { HasExited: false }) server.Kill();
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
    }

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(dir => Path.Combine(dir, name))
            .FirstOrDefault(File.Exists);
}

/// <summary>A test that needs a window: reported as skipped, with the reason, where no X server can be started.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        var reason = VirtualDisplay.SkipReason;
        if (reason != null) Skip = reason;
    }
}

/// <summary>The same for a table of window cases.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        var reason = VirtualDisplay.SkipReason;
        if (reason != null) Skip = reason;
    }
}
