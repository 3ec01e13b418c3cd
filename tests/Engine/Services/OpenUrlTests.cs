using System.Diagnostics;
using Engine;

namespace Game.Tests.Engine.Services;

public sealed class OpenUrlTests : IDisposable
{
    private readonly Func<string, ProcessStartInfo> realOpener = Application.UrlOpener;
    private readonly List<ProcessStartInfo> started = new();

    public OpenUrlTests() =>
        Application.UrlOpener = url =>
        {
            // A harmless stand-in for the desktop's opener, with the URL where the opener would get it.
            var psi = new ProcessStartInfo("true") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            started.Add(psi);
            return psi;
        };

    public void Dispose() => Application.UrlOpener = realOpener;

    [Theory]
    [InlineData("https://example.com/truck?id=1")]
    [InlineData("http://example.com")]
    [InlineData("market://details?id=com.studio.loggingtruck")]
    public void Web_and_store_links_go_to_the_opener_as_one_argument(string url)
    {
        Assert.True(Application.OpenURL(url));
        var psi = Assert.Single(started);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { url }, psi.ArgumentList);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("not a url at all")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_warning_and_nothing_runs(string url)
    {
        var warnings = new List<string>();
        using var _ = DebugLog.Listen((level, text) => { if (level == DebugLog.LogLevel.Warning) warnings.Add(text); });
        Assert.False(Application.OpenURL(url));
        Assert.Empty(started);
        Assert.Single(warnings);
    }
}
