/*
 * Checks which addresses Application.OpenURL hands to an outside program and which it turns down.
 * A RecordingOpener, new for each case, lists the start info of each launch, so the tests can
 * inspect the exact argument or see that nothing was started.
 */
using Engine;

namespace Game.Tests.Engine.Services;

public sealed class OpenUrlTests : IDisposable
{
    private readonly RecordingOpener opener = new();

    public void Dispose() => opener.Dispose();

    /// <summary>
    /// A bare host gains its final slash, a space becomes %20 and a quote %22, while a market
    /// details link turns into the https store page for the same id.
    /// </summary>
    [Theory]
    [InlineData("https://example.com/truck?id=1", "https://example.com/truck?id=1")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("https://example.com/a b\"; rm -rf ~", "https://example.com/a%20b%22;%20rm%20-rf%20~")]
    [InlineData("market://details?id=com.studio.other_game2", "https://play.google.com/store/apps/details?id=com.studio.other_game2")]
    public void Web_links_and_store_pages_go_to_the_opener_as_one_escaped_argument(string url, string opened)
    {
        Assert.True(Application.OpenURL(url));
        var psi = Assert.Single(opener.Started);
        // With no shell and a single list entry, nothing splits the address again, so the
        // semicolons stay part of one argument.
        Assert.False(psi.UseShellExecute);
        Assert.Equal(new[] { opened }, psi.ArgumentList);
    }

    /// <summary>
    /// The market rows differ from the accepted form in one respect each: an empty id, an extra
    /// parameter, an id starting with a dash, or another action.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("not a url at all")]
    [InlineData("market://details?id=")]
    [InlineData("market://details?id=com.x&referrer=evil")]
    [InlineData("market://details?id=-rf")]
    [InlineData("market://search?q=trucks")]
    [InlineData("intent://details?id=com.studio.game")]
    [InlineData("")]
    public void Anything_else_is_refused_with_a_warning_and_nothing_runs(string url)
    {
        var warnings = new List<string>();
        // Listening ends when the test does, and messages of other levels are left out of the
        // count.
        using var _ = DebugLog.Listen((level, text) => { if (level == DebugLog.LogLevel.Warning) warnings.Add(text); });
        Assert.False(Application.OpenURL(url));
        Assert.Empty(opener.Started);
        Assert.Single(warnings);
    }
}
