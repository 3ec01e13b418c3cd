using System.Diagnostics;
using Engine;

namespace Game.Tests.Support;

/// <summary>Stands in for the desktop's URL opener while it lives: records what would be started and runs a harmless "true".</summary>
public sealed class RecordingOpener : IDisposable
{
    private readonly Func<string, ProcessStartInfo> realOpener = Application.UrlOpener;

    public List<ProcessStartInfo> Started { get; } = new();

    /// <summary>The one argument each start got: the address opened.</summary>
    public IEnumerable<string> Opened => Started.Select(psi => psi.ArgumentList.Single());

    public RecordingOpener() =>
        Application.UrlOpener = url =>
        {
            var psi = new ProcessStartInfo("true") { UseShellExecute = false };
            psi.ArgumentList.Add(url);
            Started.Add(psi);
            return psi;
        };

    public void Dispose() => Application.UrlOpener = realOpener;
}
